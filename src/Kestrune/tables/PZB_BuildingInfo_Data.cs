namespace Kestrune.Tables;

/// <summary>The class of the loaded "PZB_BuildingInfo" table.</summary>
public sealed class PZB_BuildingInfo_Data : PZB_BuildingInfo_DataBase;
