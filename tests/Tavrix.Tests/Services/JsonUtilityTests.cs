/*
 * Pins down the JSON text that JsonUtility writes and what it accepts when reading. The nested
 * types are sample shapes: plain fields, inheritance, enums, structs, collections, a type without
 * a default constructor and two with unsupported field types. Writing is compared as exact text,
 * reading through field values or a second write, and bad input through the exception type. Text
 * that does not fit gives ArgumentException, while a field type that cannot be handled gives
 * NotSupportedException in both directions.
 */
namespace Tavrix.Tests.Services;

public sealed class JsonUtilityTests
{
    public sealed class EventRecord
    {
        public int playerID;
        public int eventType;
        public int eventData;
    }

    /// <summary>
    /// On is 7 rather than 1, so the expected text shows that the underlying value is written and
    /// not the position or the name.
    /// </summary>
    public enum Mode { Off, On = 7 }

    public struct Point
    {
        public float x;
        public float y;
    }

    public class Base
    {
        public string? name;
    }

    public sealed class Everything : Base
    {
        public long big;
        public double ratio;
        public bool flag;
        public Mode mode;
        public int[]? numbers;
        public List<string>? words;
        public Point point;
        public EventRecord? inner;
        [NonSerialized] public int skipped;
        public int Property { get; set; }
    }

    public sealed class WithMap
    {
        public Dictionary<string, string> map = [];
    }

    public sealed class WithDate
    {
        public DateTime when = DateTime.UnixEpoch;
    }

    /// <summary>
    /// The initializer of count gives 5 whenever the constructor runs, so reading a 0 reveals that
    /// the object was made without it.
    /// </summary>
    public sealed class NoDefaultConstructor(string cdk)
    {
        public string cdk = cdk;
        public int count = 5;
    }

    [Fact]
    public void WritesPublicFieldsInDeclarationOrderWithNoSpaces()
    {
        Assert.Equal("{\"playerID\":1,\"eventType\":1,\"eventData\":1}",
            JsonUtility.ToJson(new EventRecord { playerID = 1, eventType = 1, eventData = 1 }));
    }

    [Fact]
    public void WritesBaseFieldsFirstNestedValuesAndSkipsPropertiesAndNonSerializedFields()
    {
        var value = new Everything
        {
            name = "Zoë \"q\"", big = 9_000_000_000, ratio = 0.25, flag = true, mode = Mode.On,
            numbers = [1, -2], words = ["a"], point = new Point { x = 0.1f, y = 1e20f },
            inner = new EventRecord { playerID = 3 }, skipped = 9, Property = 4,
        };

        // Name comes first because it is declared in Base. The float 0.1f is written in its short
        // form, not widened to a double with trailing digits, and neither skipped (9) nor Property
        // (4) appears.
        Assert.Equal(
            "{\"name\":\"Zoë \\\"q\\\"\",\"big\":9000000000,\"ratio\":0.25,\"flag\":true,\"mode\":7,\"numbers\":[1,-2]," +
            "\"words\":[\"a\"],\"point\":{\"x\":0.1,\"y\":1E+20},\"inner\":{\"playerID\":3,\"eventType\":0,\"eventData\":0}}",
            JsonUtility.ToJson(value));
    }

    [Fact]
    public void ReadsBackWhatItWrote()
    {
        // Picks values that are easily damaged on the way: the smallest long, a fraction with no
        // exact decimal form, and non-ASCII text.
        var value = new Everything
        {
            name = "名前", big = long.MinValue, ratio = 1.0 / 3, flag = true, mode = Mode.On, numbers = [5],
            words = ["x", "y"], point = new Point { x = 1.5f, y = -0.1f }, inner = new EventRecord { eventData = 8 },
        };

        var copy = JsonUtility.FromJson<Everything>(JsonUtility.ToJson(value));

        // Everything has no value equality, so the two objects are compared through their text.
        Assert.Equal(JsonUtility.ToJson(value), JsonUtility.ToJson(copy));
        Assert.Equal(-0.1f, copy.point.y);
    }

    [Fact]
    public void ReadingMatchesNamesExactlyKeepsDefaultsForMissingMembersAndIgnoresUnknownOnes()
    {
        // The upper-case CDK stands first and must not fill cdk, and the unknown member holds
        // nested values that have to be skipped as a whole.
        var read = JsonUtility.FromJson<NoDefaultConstructor>("{\"CDK\":\"no\",\"cdk\":\"yes\",\"extra\":[1,{}]}");

        Assert.Equal("yes", read.cdk);
        Assert.Equal(0, read.count);
    }

    [Fact]
    public void OverwriteChangesOnlyTheNamedFields()
    {
        var target = new Everything { name = "kept", big = 1, inner = new EventRecord { playerID = 2, eventType = 3 } };

        // The nested object is merged rather than replaced: eventType becomes 4 while playerID
        // keeps its 2.
        JsonUtility.FromJsonOverwrite("{\"big\":7,\"inner\":{\"eventType\":4}}", target);

        Assert.Equal(("kept", 7L, 2, 4), (target.name, target.big, target.inner.playerID, target.inner.eventType));
    }

    /// <summary>
    /// The rows cover text that is no JSON, a root that is no object, and four values an int field
    /// cannot take; 99999999999 is above int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"playerID\":\"one\"}")]
    [InlineData("{\"playerID\":1.5}")]
    [InlineData("{\"playerID\":null}")]
    [InlineData("{\"playerID\":99999999999}")]
    public void BadTextOrMismatchedValuesAreArgumentErrors(string json)
    {
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<EventRecord>(json));
    }

    [Fact]
    public void AFloatBeyondItsRangeIsAMismatchRatherThanAnInfinityThatCannotBeWrittenBack()
    {
        // The largest float is about 3.4e38, so 1e39 does not fit while 3e38 just does.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Point>("{\"x\":1e39}"));
        Assert.Equal(3e38f, JsonUtility.FromJson<Point>("{\"x\":3e38}").x);
    }

    /// <summary>
    /// The JSON holds only an empty object for the field, so the refusal on reading comes from the
    /// field's type and not from its content.
    /// </summary>
    [Theory]
    [InlineData(typeof(WithMap), "{\"map\":{}}")]
    [InlineData(typeof(WithDate), "{\"when\":{}}")]
    public void UnsupportedFieldTypesAreRefusedRatherThanDropped(Type type, string json)
    {
        Assert.Throws<NotSupportedException>(() => JsonUtility.ToJson(Activator.CreateInstance(type)!));
        Assert.Throws<NotSupportedException>(() => JsonUtility.FromJson(json, type));
    }
}
