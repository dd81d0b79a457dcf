using Kestrune.Assets;

namespace Kestrune.Game;

/// <summary>The sound effects the game plays, as indices into <see cref="AudioClipNames.Effects"/>.</summary>
public static class GameSounds
{
    /// <summary>Any button: the last clip of the list, "tongyongdianji".</summary>
    public const int Click = -1;

    /// <summary>A purchase refused for want of gold: "switch_006".</summary>
    public const int Refused = 4;

    /// <summary>A building bought or raised from the upgrade panel: "shengji".</summary>
    public const int LevelUp = 6;

    /// <summary>Coins banked from a collector: "shoujinbi".</summary>
    public const int CoinsBanked = 7;
}
