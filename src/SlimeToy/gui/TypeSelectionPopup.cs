using Platform.Objects;

namespace Vornek.Scripts.GUI;

/// <summary>Marks the in-game screen's place for a type-selection popup; it has no behaviour of its own.</summary>
public sealed class TypeSelectionPopup : Component
{
}
