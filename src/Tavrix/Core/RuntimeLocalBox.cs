namespace Tavrix;

/// <summary>One runtime's value of a <see cref="RuntimeLocal{T}"/>.</summary>
internal sealed class RuntimeLocalBox<T>(T value)
{
    public T Value = value;
}
