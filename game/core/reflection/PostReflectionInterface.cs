using System.Diagnostics.CodeAnalysis;

namespace BaselineTennis.Core;

/// <summary>
/// A record that finishes itself once the reflection loader has filled it. Nested records are finished
/// twice (before and after their map key is stored), so the work must give the same result again.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Named as the game's design names it.")]
public interface PostReflectionInterface
{
    void PostReflect();
}
