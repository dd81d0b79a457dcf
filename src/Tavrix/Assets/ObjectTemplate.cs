namespace Tavrix;

/// <summary>
/// A stored object that can be instantiated. Object hierarchies are built by code registered with
/// <see cref="Resources.RegisterTemplate"/>; a template asset (a ".prefab" bundle entry holding the
/// UTF-8 template path) names which one.
/// </summary>
public sealed class ObjectTemplate(string templatePath) : Asset
{
    /// <summary>The path the building code is registered under.</summary>
    public string TemplatePath { get; } = templatePath;

    /// <summary>Reads a template asset's bytes: the template path as UTF-8 text.</summary>
    public static ObjectTemplate FromBytes(byte[] bytes) => new(System.Text.Encoding.UTF8.GetString(bytes).Trim());

    /// <summary>Builds a fresh copy in the active scene under a parent; null when no code is registered under the path.</summary>
    public SceneObject? Instantiate(Transform? parent = null) => Resources.Instantiate(TemplatePath, parent);
}
