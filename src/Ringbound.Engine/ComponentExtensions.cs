using System.Diagnostics.CodeAnalysis;

namespace Ringbound.Engine;

/// <summary>Null-and-destroyed checks, the engine's stand-in for "is this reference still a live object".</summary>
public static class ComponentExtensions
{
    /// <summary>True when the component exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { destroyed: false };

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this GameObject? obj) => obj is { destroyed: false };
}
