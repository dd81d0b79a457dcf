namespace Tavrix;

/// <summary>
/// Base of settings objects authored before the build and stored as JSON in the built-in
/// resources: public fields, enumerations as their integer values.
/// </summary>
public abstract class SettingsAsset : Asset
{
}
