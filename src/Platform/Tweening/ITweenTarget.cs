using Platform.Objects;

namespace Platform.Tweening;

/// <summary>Something tweens can animate; its tweens stop quietly once its object is destroyed. Components satisfy it as they are.</summary>
public interface ITweenTarget
{
    SceneObject SceneObject { get; }
}

/// <summary>A coloured thing (an image, a sprite renderer) whose colour and alpha can be tweened.</summary>
public interface IColorTarget : ITweenTarget
{
    Color Color { get; set; }
}

/// <summary>A thing with a transparency of its own (a canvas group) that can be faded.</summary>
public interface IAlphaTarget : ITweenTarget
{
    float Alpha { get; set; }
}
