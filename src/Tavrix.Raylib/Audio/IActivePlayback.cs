namespace Tavrix.Raylib;

/// <summary>A play in progress that needs a call every frame (streaming, looping).</summary>
internal interface IActivePlayback
{
    /// <summary>Feeds the play; false once it has ended.</summary>
    bool Pump();
}
