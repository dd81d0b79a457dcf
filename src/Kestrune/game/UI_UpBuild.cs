using Tavrix;

namespace Kestrune.Game;

/// <summary>Marks a part of the building display; it has no behaviour of its own.</summary>
public sealed class UI_UpBuild : Behaviour;
