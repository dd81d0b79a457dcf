using Kestrune.Data;
using Kestrune.Data.Nrbf;
using Pravik;
using Tavrix;


namespace Kestrune.Tests.Data;

/// <summary>
/// Damaged and hostile variants of valid save streams: random byte flips, truncations and forged
/// length fields. Each must come back as a result or as the read-failure message, without an
/// exception, without memory out of proportion to the stream, and without hanging.
/// </summary>
public sealed class SaveStreamMutationTests : IDisposable
{
    private const int Seed = 20261223;
    private const int Flips = 4000;
    private const int Truncations = 1500;
    private const int LengthForgeries = 2500;

    private static readonly int[] _forgedCounts = [int.MaxValue, int.MinValue, -1, 0x00FFFFFF, 0x7FFFFFF0, 1 << 20, 65536];

    // Only the log is captured: a runtime would make its main-thread context the one the test's await returns to.
    private readonly CapturingLogSink _log = new();

    public SaveStreamMutationTests() => Tavrix.Log.SetSinks(_log);

    public void Dispose() => Tavrix.Log.SetSinks(new ConsoleLogSink());

    [Fact]
    public async Task Damaged_streams_give_a_result_or_the_failure_message_and_nothing_worse()
    {
        // A stream that made the reader loop would show as a time-out here.
        var (failures, successes) = await Task.Run(MutateAll).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.True(failures > (Flips + Truncations + LengthForgeries) / 2, $"Only {failures} of the damaged streams failed to read.");
        Assert.True(successes > 0);
    }

    private (int Failures, int Successes) MutateAll()
    {
        var random = new Random(Seed);
        var valid = new List<byte[]>
        {
            Bytes.Hex(ReferenceStreams.EmptyMap),
            Bytes.Hex(ReferenceStreams.TwoBuildings),
            SaveStreamEncoder.Encode(Records.WithBuildings(20, money: 5_000_000)),
            SaveStreamEncoder.Encode(Records.Player(version: null)),
            SaveStreamEncoder.Encode(new SaveGameVersion { saveGameVersion = 103 }),
        };
        var lengthFields = valid.Select(LengthFieldOffsets).ToList();
        int failures = 0, successes = 0;
        for (int i = 0; i < Flips + Truncations + LengthForgeries; i++)
        {
            int which = random.Next(valid.Count);
            byte[] stream = i < Flips ? Flip(valid[which], random)
                : i < Flips + Truncations ? valid[which][..random.Next(valid[which].Length)]
                : ForgeLength(valid[which], lengthFields[which], random);
            if (ReadChecked(stream))
                successes++;
            else
                failures++;
        }
        return (failures, successes);
    }

    // Reads one stream as a player record and checks what came back; true when a record did.
    private bool ReadChecked(byte[] stream)
    {
        _log.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = BinarySerializ.DeserializeObj<PlayerData>(stream, out bool isSuccess);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= 16L * stream.Length + 64 * 1024, $"Reading {stream.Length} bytes allocated {allocated} bytes.");
        if (isSuccess)
        {
            Assert.NotNull(read);
            Records.AssertEqual(read, (PlayerData)SaveStreamDecoder.Decode(SaveStreamEncoder.Encode(read)));
            return true;
        }
        Assert.Null(read);
        if (_log.Lines.Count == 0)
        {
            // Only a stream that reads well as another record may fail without a message.
            BinarySerializ.DeserializeObj<object>(stream, out bool isRecord);
            Assert.True(isRecord);
        }
        else
        {
            Assert.StartsWith("读取Pravik.PlayerData数据失败:", Assert.Single(_log.Lines).Message);
        }
        return false;
    }

    private static byte[] Flip(byte[] source, Random random)
    {
        byte[] copy = [.. source];
        int count = random.Next(1, 5);
        for (int i = 0; i < count; i++)
            copy[random.Next(copy.Length)] = (byte)random.Next(256);
        return copy;
    }

    private static byte[] ForgeLength(byte[] source, List<(int Offset, bool IsCount)> fields, Random random)
    {
        byte[] copy = [.. source];
        var (offset, isCount) = fields[random.Next(fields.Count)];
        if (isCount)
            BitConverter.TryWriteBytes(copy.AsSpan(offset), _forgedCounts[random.Next(_forgedCounts.Length)]);
        else
            copy[offset] = random.Next(3) == 0 ? (byte)0xFF : (byte)random.Next(256);
        return copy;
    }

    // Where the stream's length prefixes are (found as a prefix followed by that many printable
    // bytes), and the 32-bit fields right after each string, which hold member counts, library
    // ids, array ranks and lengths.
    private static List<(int Offset, bool IsCount)> LengthFieldOffsets(byte[] stream)
    {
        var fields = new List<(int, bool)>();
        for (int at = 0; at < stream.Length; at++)
        {
            int length = stream[at] & 0x7F, prefix = 1;
            if ((stream[at] & 0x80) != 0 && at + 1 < stream.Length)
            {
                length |= stream[at + 1] << 7;
                prefix = 2;
            }
            int end = at + prefix + length;
            if (length < 3 || end > stream.Length || !stream.AsSpan(at + prefix, length).ToArray().All(b => b >= 0x20 && b < 0x7F))
                continue;
            fields.Add((at, false));
            if (end + 4 <= stream.Length)
                fields.Add((end, true));
            at = end - 1;
        }
        return fields;
    }
}
