namespace Platform.Routines;

/// <summary>
/// What a routine may yield: null (resume next frame, after the updates),
/// <see cref="WaitForSeconds"/> (game time), <see cref="WaitForEndOfFrame"/> (after drawing),
/// <see cref="WaitUntil"/>, or another <see cref="System.Collections.IEnumerator"/>, which runs to its end first.
/// </summary>
public abstract class RoutineWait
{
}

/// <summary>Resumes on the first frame at least this many seconds of game time later.</summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the current frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : RoutineWait
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes on the first frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    public Func<bool> Condition { get; } = condition;
}
