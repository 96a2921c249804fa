using System.Numerics;
using Platform.Audio;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// What a touch does to a 2D trigger's picture. Lengths and points are in pixels of the picture,
/// measured from its top-left corner, so they read the same as in the picture's drawing.
/// </summary>
public abstract class FlatToySettings
{
}

/// <summary>Cells that pop under a press and stay popped until every one is, then all come back.</summary>
public sealed class PopToySettings : FlatToySettings
{
    public List<Vector2> cells = [];
    public float cellRadius = 30f;
    public Sprite? poppedSprite;

    /// <summary>Each popped picture is turned at random.</summary>
    public bool turnPopped;
    public AudioClip? popSound;

    /// <summary>Seconds between the last pop and the sheet coming back whole.</summary>
    public float resetDelay = 0.8f;
}

/// <summary>The finger leaves a groove that slowly smooths away.</summary>
public sealed class SandToySettings : FlatToySettings
{
    /// <summary>Picture pixels per pixel of the groove's picture.</summary>
    public int trailScale = 4;
    public float fingerRadius = 22f;

    /// <summary>Share of a groove's depth that smooths away per second.</summary>
    public float smoothing = 0.15f;
}

/// <summary>The picture's skin is drawn in toward the finger and springs back when it lets go.</summary>
public sealed class SquishToySettings : FlatToySettings
{
    public float radius = 120f;

    /// <summary>How far, as a share of <see cref="radius"/>, the skin under the finger is pulled in.</summary>
    public float depth = 0.35f;
    public float spring = 90f;
    public float damping = 7f;

    /// <summary>Cells along each side of the bending grid.</summary>
    public int grid = 16;
}
