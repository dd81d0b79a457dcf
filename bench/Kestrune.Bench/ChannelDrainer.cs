using System.Threading.Channels;
using Tavrix;

namespace Kestrune.Bench;

/// <summary>Drains a channel once per frame on the main thread, the way a game would use one as its main-thread queue.</summary>
internal sealed class ChannelDrainer : Behaviour
{
    public ChannelReader<QueuedWork>? Reader { get; set; }

    protected override void OnUpdate()
    {
        if (Reader == null)
            return;
        while (Reader.TryRead(out var work))
            work.Action(work.Param);
    }
}
