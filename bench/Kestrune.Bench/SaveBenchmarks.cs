/*
 * Measures writing and reading one PlayerData record in two categories, Write and Read, each with
 * BinaryFormatter as its baseline. Setup builds the record and its encoded stream once, before the
 * measured calls, and the read methods all start from that stream. The benchmarks return their
 * results, so the work cannot be optimised away.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;

namespace Kestrune.Bench;

/// <summary>
/// A player record with 20 buildings written to bytes and read back, per call: the game's own
/// encoder and reader next to the platform's binary formatter doing the same, and, for reading,
/// the System.Formats.Nrbf decoder binding the same record.
/// </summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SaveBenchmarks
{
#pragma warning disable SYSLIB0011 // the platform's formatter is measured here, and only here
    private readonly BinaryFormatter _formatter = new();
#pragma warning restore SYSLIB0011
    private PlayerData _record = null!;
    private byte[] _stream = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark's generated host does not carry the project's formatter switch over.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        var buildings = new Dictionary<int, int>();
        // Gives the keys 1001 to 1020 with values cycling from 1 to 5: i = 7 adds 1008 with the
        // value 3.
        for (int i = 0; i < 20; i++)
            buildings.Add(1001 + i, i % 5 + 1);
        _record = new PlayerData
        {
            moduleRequest = new ModuleRequest { gameVersion = "1.0.3", curChapterID = 1 },
            playerGameLanguageID = 1,
            _build_data = buildings,
            TotalMoney = 123_456_789,
        };
        _stream = SaveStreamEncoder.Encode(_record);
        // Stops the run unless both writers give the same bytes, so the Write rows compare equal
        // output and the readers get a stream in the platform's format. The switch above has to be
        // set before this first use of the formatter.
        if (!_stream.AsSpan().SequenceEqual(PlatformWrite()))
            throw new InvalidOperationException("The game's stream differs from the platform formatter's.");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public byte[] PlatformWrite()
    {
        // A new stream per call, so its growth and the final copy count towards the formatter's
        // time and memory.
        var memory = new MemoryStream();
#pragma warning disable SYSLIB0011
        _formatter.Serialize(memory, _record);
#pragma warning restore SYSLIB0011
        return memory.ToArray();
    }

    [Benchmark, BenchmarkCategory("Write")]
    public byte[] GameWrite() => SaveStreamEncoder.Encode(_record);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public PlayerData PlatformRead()
    {
#pragma warning disable SYSLIB0011
        return (PlayerData)_formatter.Deserialize(new MemoryStream(_stream));
#pragma warning restore SYSLIB0011
    }

    [Benchmark, BenchmarkCategory("Read")]
    public PlayerData? GameRead() => BinarySerializ.DeserializeObj<PlayerData>(_stream, out _);

    [Benchmark, BenchmarkCategory("Read")]
    public PlayerData NrbfDecoderRead()
    {
        // The decoder yields records rather than objects, so the values are fetched by their
        // serialized names, which must match the fields of PlayerData and ModuleRequest.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(_stream));
        var request = root.GetClassRecord("moduleRequest")!;
        var map = root.GetClassRecord("_build_data")!;
        // HashSize is the dictionary's bucket count, not its number of entries. It is never below
        // that number, so the new dictionary does not have to grow while it is filled.
        var buildings = new Dictionary<int, int>(map.GetInt32("HashSize"));
        var pairs = (SZArrayRecord<SerializationRecord>)map.GetArrayRecord("KeyValuePairs")!;
        foreach (var pair in pairs.GetArray())
        {
            var entry = (ClassRecord)pair!;
            buildings.Add(entry.GetInt32("key"), entry.GetInt32("value"));
        }
        // The fields are copied by hand, so a field added to the record is not read here until it
        // is listed too.
        return new PlayerData
        {
            moduleRequest = new ModuleRequest
            {
                gameVersion = request.GetString("gameVersion"),
                forceClearData = request.GetBoolean("forceClearData"),
                curChapterID = request.GetInt32("curChapterID"),
            },
            playerGameLanguageID = root.GetInt32("playerGameLanguageID"),
            _build_data = buildings,
            TotalMoney = root.GetInt64("TotalMoney"),
        };
    }
}
