/*
 * Each write from the static files passes through one loop: it picks a piece size, forwards the
 * piece to the wrapped stream, adds it to the running count and then lets the rule act. The
 * fault's position is therefore measured in body bytes already forwarded, not in calls. A response
 * needs its own instance, because the count, the clock and the stall flag describe a single body.
 */
using System.Diagnostics;

namespace Kestrune.ContentServer;

/// <summary>A response body that cuts, corrupts, stalls or slows what the static files write into it.</summary>
internal sealed class MisbehavingBody(Stream inner, Misbehaviour rule, HttpContext context) : Stream
{
    private static readonly TimeSpan _cutGrace = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Runs from construction, before the first byte, so throttling measures the average rate over
    /// the whole response.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _written;
    /// <summary>
    /// Keeps the stall to one per response: the count stays at or past the limit afterwards, so
    /// without this flag later writes would pause too.
    /// </summary>
    private bool _stalled;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _written; set => throw new NotSupportedException(); }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        while (buffer.Length > 0)
        {
            // With a cut at 1000 and a first buffer of 4096, this gives 1000, so the fault falls
            // exactly on its byte. The loop runs only while bytes remain, so the wanted count is
            // at least 1, which keeps the throttle's clamp range valid.
            int count = Take(buffer.Length);
            await inner.WriteAsync(rule.Kind == MisbehaviourKind.CorruptThenCut ? Flipped(buffer[..count]) : buffer[..count], cancellationToken);
            _written += count;
            buffer = buffer[count..];
            await AfterWrite(cancellationToken);
        }
    }

    /// <summary>
    /// The array overloads lead into the loop above, so their bytes are counted and subject to the
    /// rule as well.
    /// </summary>
    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Write(byte[] buffer, int offset, int count) => WriteAsync(buffer, offset, count).GetAwaiter().GetResult();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    // Writes are split where the fault begins, and throttled ones into pieces of a tenth of a second.
    private int Take(int wanted) => rule.Kind switch
    {
        MisbehaviourKind.CutBody or MisbehaviourKind.Stall or MisbehaviourKind.CorruptThenCut when _written < rule.Bytes => (int)Math.Min(wanted, rule.Bytes - _written),
        MisbehaviourKind.Throttle => (int)Math.Clamp(rule.Bytes / 10, 1, wanted),
        _ => wanted,
    };

    private static byte[] Flipped(ReadOnlyMemory<byte> bytes)
    {
        // Works on a copy, since the buffer is the writer's and read-only here.
        byte[] flipped = bytes.ToArray();
        for (int i = 0; i < flipped.Length; i++)
            flipped[i] = (byte)~flipped[i];
        return flipped;
    }

    private async Task AfterWrite(CancellationToken token)
    {
        switch (rule.Kind)
        {
            case MisbehaviourKind.CutBody or MisbehaviourKind.CorruptThenCut when _written >= rule.Bytes:
                await inner.FlushAsync(token);
                // An abort drops what the connection has not sent yet: give the bytes before the cut time to leave.
                await Task.Delay(_cutGrace, token);
                context.Abort();
                // Leaves the write loop, so the rest of the buffer is not sent after the abort.
                throw new OperationCanceledException("The test server cut the body.");
            case MisbehaviourKind.Stall when _written >= rule.Bytes && !_stalled:
                _stalled = true;
                await inner.FlushAsync(token);
                // Waits on the request's own abort token, so a client that hangs up ends the pause
                // early.
                await Task.Delay(rule.Delay, context.RequestAborted);
                break;
            case MisbehaviourKind.Throttle:
                // Time the bytes so far should have taken, less the time passed. At 1000 bytes per
                // second, 300 bytes are due at 0.3 s; if 0.25 s have gone, it waits 0.05 s. When
                // the client is already slower, the result is negative and nothing waits.
                var due = TimeSpan.FromSeconds((double)_written / rule.Bytes) - _clock.Elapsed;
                if (due > TimeSpan.Zero)
                    await Task.Delay(due, context.RequestAborted);
                break;
        }
    }
}
