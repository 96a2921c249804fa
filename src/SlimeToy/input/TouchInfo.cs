/*
 * Holds a finger's current state and a short history of where it was and when. UpdatePosition
 * feeds the history, from which Speed, Acceleration and IsStationary are computed on each read.
 * Phase, IsScratched and IsFastSpeed raise their events only when the value really changes;
 * writing the public fields behind them raises nothing. The tuning values and dpi are static, so a
 * change to them affects all touches at once, until ResetClassState restores the defaults.
 */
using System.Numerics;
using Platform.Input;

namespace Vornek.Scripts.Input;

/// <summary>
/// One tracked finger. The touch manager keeps the same record from Began to Ended and passes it
/// with every event, so a holder of the reference sees later updates. Positions are screen pixels,
/// origin bottom-left; times are seconds of the game clock.
/// </summary>
public sealed class TouchInfo
{
    /// <summary>Swipe directions as seen on the screen; <see cref="OTHER"/> for diagonals and short moves.</summary>
    public enum TouchMoveDirection
    {
        UP = 0,
        RIGHT = 1,
        DOWN = 2,
        LEFT = 3,
        OTHER = 4,
    }

    public const int cachedPositionsForScratchDetect = 23;
    public const float BEGAN_TIME = 0f;

    /// <summary>Density assumed when the platform reports none.</summary>
    private const float FallbackDpi = 320f;

    public static float StationaryDelta;
    public static float MaxAlphaAngle = 0.7853982f;
    /// <summary>
    /// The sine and cosine of 45 degrees, which makes each swipe direction in GetTouchMoveDirection
    /// a quarter of the circle.
    /// </summary>
    public static float MaxSnapDelta = 0.70710677f;
    /// <summary>
    /// Must be at least 1, as the history removes its first entry once this count is reached, and
    /// at least 3 for Speed and Acceleration to leave zero.
    /// </summary>
    public static int cachedPositionsCount = 5;
    public static float dpi;

    public int id;
    public Vector2 delta;
    public Vector2 position;
    public Vector2 previousPosition;
    public Vector2 startPosition;
    public int pressure;
    public TouchPhase previousPhase;
    public TouchPhase phase = TouchPhase.Began;
    public float xScreenPos;
    public float yScreenPos;
    public Vector2 screenPosition;
    public List<Vector2> positions = new(cachedPositionsCount + 1);
    public List<float> times = new(cachedPositionsCount + 1);
    public List<Vector2> positionsForScratch = new(cachedPositionsForScratchDetect + 1);
    public List<float> timesForScratch = new(cachedPositionsForScratchDetect + 1);
    public bool isScratched;
    public bool isFastSpeed;
    public float stationaryTime;
    public float endedTime;
    public float moveTime;

    /// <summary>
    /// Each new touch reads the density again and stores it for all touches, so dpi is set before
    /// any instance can divide by it.
    /// </summary>
    public TouchInfo() => dpi = DensityOrFallback(TouchManager.ReportedDpi);

    public event Action<TouchInfo, bool>? OnScratchStateChanged;

    public event Action<TouchInfo, bool>? OnSpeedIncreased;

    public event Action<TouchInfo, TouchPhase, TouchPhase>? OnTouchPhaseChanged;

    public TouchPhase Phase
    {
        get => phase;
        set
        {
            // A new touch already stands at Began, so assigning Began to it raises no event.
            if (value == phase)
            {
                return;
            }

            previousPhase = phase;
            phase = value;
            // Runs before the event so that listeners find the times and flags already updated for
            // the new phase.
            OnCnangePhase(value);
            OnTouchPhaseChanged?.Invoke(this, previousPhase, phase);
        }
    }

    public int Pressure
    {
        get => pressure;
        set => pressure = value;
    }

    public bool IsScratched
    {
        get => isScratched;
        set
        {
            if (value == isScratched)
            {
                return;
            }

            isScratched = value;
            OnScratchStateChanged?.Invoke(this, value);
        }
    }

    public bool IsFastSpeed
    {
        get => isFastSpeed;
        set
        {
            if (value == isFastSpeed)
            {
                return;
            }

            isFastSpeed = value;
            OnSpeedIncreased?.Invoke(this, value);
        }
    }

    /// <summary>True while the finger has moved less than 0.005 inch over the recorded history.</summary>
    public bool IsStationary
    {
        get
        {
            // Compares two points, not the path between them: previousPosition and the oldest kept
            // position. At 320 dpi the limit is 1.6 pixels.
            Vector2 reference = positions.Count > 0 ? positions[0] : previousPosition;
            return Vector2.Distance(previousPosition, reference) < dpi * 0.005f;
        }
    }

    /// <summary>True while the finger is less than a tenth of an inch from where it went down.</summary>
    public bool IsTap => Vector2.Distance(startPosition, position) < dpi * 0.1f;

    /// <summary>Mean speed over the history, inches per second.</summary>
    public float Speed => CalculateSpeed();

    public float Acceleration => CalculateAcceleration();

    public Vector2 ScreenPercentagePosition
    {
        get
        {
            // Reading the property also refreshes these two fields, which otherwise keep the
            // values of the last read. The result is a fraction, not a percentage: x 270 on a 540
            // pixel wide screen gives 0.5.
            xScreenPos = position.X / TouchManager.ScreenWidth;
            yScreenPos = position.Y / TouchManager.ScreenHeight;
            return new Vector2(xScreenPos, yScreenPos);
        }
    }

    public static float GetDPI() => dpi;

    public void UpdatePosition(Vector2 newPosition)
    {
        previousPosition = position;
        position = newPosition;
        // Points from the new position back to the old one, against the motion: going from (100,
        // 100) to (100, 130) gives (0, -30), which GetTouchMoveDirection reads as UP.
        delta = previousPosition - newPosition;
        UpdateTouchPositionsHistory(newPosition);
        // Scratch detection costs a second history and a check per update, so it runs only while
        // somebody listens.
        if (OnScratchStateChanged is not null)
        {
            UpdateTouchPositionsHistoryForScratch(newPosition);
            IsScratched = TouchScratchChecker.CheckIsScratch(this, positionsForScratch);
        }
    }

    public TouchMoveDirection GetTouchMoveDirection()
    {
        if (delta.Length() < StationaryDelta)
        {
            return TouchMoveDirection.OTHER;
        }

        // With StationaryDelta at 0 a zero delta gets this far and normalizes to NaN; every
        // comparison below is then false and the result is OTHER.
        Vector2 n = Vector2.Normalize(delta);
        float s = MaxSnapDelta;
        // For delta (30, -40), n is (0.6, -0.8): 0.8 + 0.707 exceeds 1 and 0.6 is below 0.707, so
        // the swipe is vertical, and the negative Y makes it UP.
        if (MathF.Abs(n.Y) + s > 1f && MathF.Abs(n.X) < s)
        {
            return n.Y > 0 ? TouchMoveDirection.DOWN : TouchMoveDirection.UP;
        }

        if (MathF.Abs(n.X) + s > 1f && MathF.Abs(n.Y) < s)
        {
            return n.X > 0 ? TouchMoveDirection.LEFT : TouchMoveDirection.RIGHT;
        }

        return TouchMoveDirection.OTHER;
    }

    /// <summary>Densities under 0.01 dpi mean the platform could not tell (negative ones are nonsense too).</summary>
    internal static float DensityOrFallback(float reported) => reported < 0.01f ? FallbackDpi : reported;

    internal static void ResetClassState()
    {
        StationaryDelta = 0f;
        MaxAlphaAngle = 0.7853982f;
        MaxSnapDelta = 0.70710677f;
        cachedPositionsCount = 5;
        // Stays 0 until the next TouchInfo is constructed.
        dpi = 0f;
    }

    /// <summary>
    /// At 320 dpi, 32 pixels in 0.02 seconds are 0.1 inch / 0.02 = 5 inches per second.
    /// </summary>
    private float CalculateSpeed() => MeanOverHistory(static (d, dt) => d / dpi / dt);

    /// <summary>
    /// The constant acceleration that covers d from rest in dt, from d = a * dt * dt / 2. It does
    /// not compare the speeds of neighbouring pairs and is never negative for rising times.
    /// </summary>
    private float CalculateAcceleration() => MeanOverHistory(static (d, dt) => 2f * d / dpi / (dt * dt));

    /// <summary>Averages a per-pair term over every consecutive pair; pairs that did not move count but add nothing.</summary>
    private float MeanOverHistory(Func<float, float, float> term)
    {
        int count = positions.Count;
        if (count < 3)
        {
            return 0f;
        }

        float sum = 0f;
        int pairs = 0;
        for (int i = 0; i < count - 1; i++)
        {
            float d = Vector2.Distance(positions[i], positions[i + 1]);
            // Skipping unmoved pairs also avoids 0 / 0 when both entries carry the same time.
            if (d > 0f)
            {
                sum += term(d, times[i + 1] - times[i]);
            }

            pairs++;
        }

        // The guard above ensures at least two pairs. One pair at 5 inches per second and one at
        // rest average 2.5.
        return sum / pairs;
    }

    private void UpdateTouchPositionsHistory(Vector2 p)
    {
        // Drops the oldest entry from both lists together; MeanOverHistory relies on positions[i]
        // and times[i] belonging to the same update.
        if (positions.Count >= cachedPositionsCount)
        {
            positions.RemoveAt(0);
            times.RemoveAt(0);
        }

        positions.Add(p);
        times.Add(TouchManager.FrameTime);
    }

    private void UpdateTouchPositionsHistoryForScratch(Vector2 p)
    {
        if (positionsForScratch.Count > cachedPositionsForScratchDetect - 1)
        {
            positionsForScratch.RemoveAt(0);
            timesForScratch.RemoveAt(0);
        }

        positionsForScratch.Add(p);
        timesForScratch.Add(TouchManager.FrameTime);
    }

    private void OnCnangePhase(TouchPhase newPhase)
    {
        if (newPhase == TouchPhase.Stationary)
        {
            // Movement before a pause must not count towards a scratch after it. The general
            // history stays, and IsScratched keeps its value until the next check.
            positionsForScratch.Clear();
            timesForScratch.Clear();
            stationaryTime = TouchManager.FrameTime;
        }
        else if (newPhase == TouchPhase.Ended)
        {
            endedTime = TouchManager.FrameTime;
            moveTime = endedTime - MathF.Max(stationaryTime, BEGAN_TIME);
            // Goes through the setters so that listeners of a scratched or fast touch get a
            // closing false, ahead of the phase event.
            IsScratched = false;
            IsFastSpeed = false;
        }
    }
}
