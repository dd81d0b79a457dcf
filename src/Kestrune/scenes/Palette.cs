using Tavrix;

namespace Kestrune.Scenes;

/// <summary>The game's colours, in one place so every scene and panel agrees.</summary>
internal static class Palette
{
    public static readonly Color Sky = Color.FromHex(0x9FD8F0);
    public static readonly Color Grass = Color.FromHex(0x86C66B);
    public static readonly Color Road = Color.FromHex(0xE9D6A8);
    public static readonly Color Ink = Color.FromHex(0x2E3440);
    public static readonly Color InkSoft = Color.FromHex(0x5B6577);
    public static readonly Color Gold = Color.FromHex(0xFFC93C);
    public static readonly Color GoldDeep = Color.FromHex(0xE89A1C);
    public static readonly Color Cream = Color.FromHex(0xFFF6E3);
    public static readonly Color Hud = Color.FromHex(0x263248).WithAlpha(0.88f);
    public static readonly Color Dim = new(0.05f, 0.07f, 0.12f, 0.6f);
    public static readonly Color Green = Color.FromHex(0x4CB86A);
    public static readonly Color Orange = Color.FromHex(0xFF9A3C);
    public static readonly Color Red = Color.FromHex(0xE5534B);
    public static readonly Color Blue = Color.FromHex(0x2F6FB3);
    public static readonly Color Grey = new(0.55f, 0.55f, 0.6f, 0.55f);
    public static readonly Color RateBlue = Color.FromHex(0xBFE6FF);
    public static readonly Color RingBack = new(0.1f, 0.12f, 0.2f, 0.55f);
}
