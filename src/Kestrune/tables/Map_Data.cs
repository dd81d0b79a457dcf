namespace Kestrune.Tables;

/// <summary>The class of the loaded "Map" table.</summary>
public sealed class Map_Data : Map_DataBase;
