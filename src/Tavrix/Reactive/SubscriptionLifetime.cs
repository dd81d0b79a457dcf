namespace Tavrix.Reactive;

/// <summary>Ties subscriptions and other disposables to the lifetime of a behaviour. Main thread.</summary>
public static class SubscriptionLifetime
{
    /// <summary>Disposes the subscription when the behaviour is destroyed, or at once when it already is; returns the subscription.</summary>
    public static T AddTo<T>(this T subscription, Behaviour owner) where T : IDisposable
    {
        if (!owner.IsAlive)
        {
            subscription.Dispose();
            return subscription;
        }
        owner.DestroyToken.Register(static state => ((IDisposable)state!).Dispose(), subscription);
        return subscription;
    }
}
