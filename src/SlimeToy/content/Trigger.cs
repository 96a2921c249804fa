using Platform.Objects;

namespace Vornek.Scripts.Content;

/// <summary>Marks an object as a trigger; it has no behaviour of its own.</summary>
public sealed class Trigger : Component
{
}
