[assembly: TestCaseOrderer("Tavrix.Tests.RandomOrder", "Tavrix.Tests")]
[assembly: TestCollectionOrderer("Tavrix.Tests.RandomOrder", "Tavrix.Tests")]
