using System.Diagnostics.CodeAnalysis;

namespace Jetwake.Game.State;

/// <summary>Null-and-destroyed tests that also tell the compiler the reference is set.</summary>
public static class Seam
{
    /// <summary>For seam references (interfaces): set, and not a destroyed engine object.</summary>
    public static bool Present<T>([NotNullWhen(true)] T? o) where T : class => o is not null && (o is not EngineObject e || e.IsAlive);

    /// <summary>For engine objects: set and not destroyed.</summary>
    public static bool Live<T>([NotNullWhen(true)] T? o) where T : EngineObject => o is not null && o.IsAlive;
}
