namespace Tavrix.Tweening;

/// <summary>Advances every running tween once per frame. Main thread.</summary>
internal static class TweenRunner
{
    public static void Update(float deltaTime)
    {
    }

    public static void Reset()
    {
    }
}
