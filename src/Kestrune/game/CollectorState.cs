namespace Kestrune.Game;

/// <summary>What one collector held at a save: its building, the coins waiting in it and how far its ring had filled (0 to 1).</summary>
public sealed class CollectorState
{
    public int Id;
    public long Coins;
    public float Fill;
}
