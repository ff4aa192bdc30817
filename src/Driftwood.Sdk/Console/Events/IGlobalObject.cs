namespace Driftwood.Sdk.Console.Events;

/// <summary>A global singleton held by the <see cref="GlobalObjectManager"/>.</summary>
public interface IGlobalObject
{
    void Active();
    void Release();
}
