using Kestrune.Boot;
using Tavrix;

namespace Kestrune.Scenes;

/// <summary>Registers the game's scenes and templates with the engine.</summary>
public static class GameScenes
{
    /// <summary>The scene the program starts with.</summary>
    public const string FirstScene = LoadingScene.Name;

    /// <summary>Registers both scenes and the loading overlay's template.</summary>
    public static void Register()
    {
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
        SceneManager.Register(SampleScene.Name, SampleScene.Build);
        Resources.RegisterTemplate(UILoading.TemplatePath, LoadingOverlayTemplate.Build);
    }
}
