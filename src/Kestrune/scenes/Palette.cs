using Tavrix;

namespace Kestrune.Scenes;

/// <summary>
/// The game's colours, in one place so every scene and panel agrees. Every text and the colour it
/// stands on differ by a contrast ratio of at least 4.5 : 1: white on the green, red and blue
/// buttons, ink on the orange one and on the cards.
/// </summary>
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
    public static readonly Color Green = Color.FromHex(0x2A7A3E);
    public static readonly Color Orange = Color.FromHex(0xFF9A3C);
    public static readonly Color Red = Color.FromHex(0xC62828);
    public static readonly Color Blue = Color.FromHex(0x2F6FB3);
    public static readonly Color Amber = Color.FromHex(0x8A5A00);
    public static readonly Color Grey = new(0.55f, 0.55f, 0.6f, 0.55f);
    public static readonly Color RateBlue = Color.FromHex(0xBFE6FF);
    public static readonly Color RingBack = new(0.1f, 0.12f, 0.2f, 0.55f);
}
