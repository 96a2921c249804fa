using Platform.Rendering;

namespace Vornek.Scripts.Browsing;

/// <summary>A picture named by an id; a list of these maps base-material ids to user-slime icon sprites.</summary>
public sealed class SpriteWithId(string id, Sprite? sprite)
{
    public readonly string id = id;
    public readonly Sprite? sprite = sprite;
}
