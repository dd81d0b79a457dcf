namespace Kestrune.Tables;

/// <summary>The class of the loaded "LanguageConfig" table.</summary>
public sealed class LanguageConfig_Data : LanguageConfig_DataBase;
