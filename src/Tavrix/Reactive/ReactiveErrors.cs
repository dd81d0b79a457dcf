using R3;

namespace Tavrix.Reactive;

/// <summary>Sends errors thrown inside subscribers to the engine log instead of the console.</summary>
internal static class ReactiveErrors
{
    public static void Reset() => ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Exception(e));
}
