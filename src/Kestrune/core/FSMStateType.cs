namespace Kestrune.Core;

/// <summary>The states a state component can be asked for; the values are the state ids.</summary>
public enum FSMStateType
{
    None = 0,
    Idle = 1,
    buildIng = 2,
    Collection = 3,
    TransportIng = 4,
    Rest = 5,
    Death = 6,
    ChangeBuild = 7,
    Injury = 8,
    Hos = 9,
    Hamal = 10,
    GoHunting = 11,
    RepairBuild = 12,
    InvadeIng = 13,
    bonfire = 14,
}
