using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Vornek.Scripts.Simulation;

/// <summary>
/// Frames the slime camera on the grid for the window's shape: the view is the largest rectangle of the window's
/// aspect inside the grid, so the slime fills any window with nothing beside it. A landscape window turns the view a
/// quarter turn, so the grid's long side runs across the screen, and turns the slime's light with it, so the slime
/// is lit the same way on the screen in either shape.
/// </summary>
public sealed class SlimeViewFit : Component
{
    /// <summary>Looking straight down, screen-up along the grid's rows (+z): the portrait framing.</summary>
    public static readonly Quaternion PortraitTurn = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    /// <summary>Looking straight down, screen-up along -x: the grid's rows run left to right across a landscape window.</summary>
    public static readonly Quaternion LandscapeTurn = Rotations.LookRotation(-Vector3.UnitY, -Vector3.UnitX);

    public Camera? viewCamera;
    public Transform? lightTransform;
    private Quaternion lightRest;
    private bool lightRestKnown;

    /// <summary>Whether a window of <paramref name="aspect"/> (width over height) sees the grid turned.</summary>
    public static bool IsLandscape(float aspect) => aspect > 1f;

    /// <summary>Half the view's height that shows as much of the grid as fits a window of <paramref name="aspect"/>.</summary>
    public static float HalfHeight(float aspect)
    {
        float across = IsLandscape(aspect) ? SlimeGrid.Depth : SlimeGrid.Width;
        float down = IsLandscape(aspect) ? SlimeGrid.Width : SlimeGrid.Depth;
        return MathF.Min(down, across / aspect) / 2f;
    }

    protected override void OnLateUpdate()
    {
        if (viewCamera is null)
        {
            return;
        }

        float aspect = viewCamera.Aspect;
        Quaternion turn = IsLandscape(aspect) ? LandscapeTurn : PortraitTurn;
        viewCamera.OrthographicSize = HalfHeight(aspect);
        if (viewCamera.Transform.LocalRotation != turn)
        {
            viewCamera.Transform.LocalRotation = turn;
        }

        if (lightTransform is null)
        {
            return;
        }

        // The content turns the light once, for the portrait view; remember that and turn it on with the camera.
        if (!lightRestKnown)
        {
            lightRest = lightTransform.LocalRotation;
            lightRestKnown = true;
        }

        lightTransform.LocalRotation = Quaternion.Normalize(turn * Quaternion.Inverse(PortraitTurn) * lightRest);
    }
}
