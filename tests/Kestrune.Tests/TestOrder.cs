[assembly: TestCaseOrderer("Tavrix.Tests.RandomOrder", "Kestrune.Tests")]
[assembly: TestCollectionOrderer("Tavrix.Tests.RandomOrder", "Kestrune.Tests")]
