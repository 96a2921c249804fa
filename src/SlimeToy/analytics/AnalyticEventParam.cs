namespace Vornek.Scripts.Analytics;

/// <summary>
/// A named parameter of analytic events. A parameter object is shared: every component holding the
/// same one reads and writes the same value, which lives until the application ends.
/// </summary>
public class AnalyticEventParam
{
    /// <summary>The name the analytics service sees.</summary>
    public string NameParameter = "";
}

/// <summary>A parameter with a typed value.</summary>
public abstract class GenericEventParam<T> : AnalyticEventParam
{
    public abstract T GetValue();
}

public sealed class AnalyticEventIntParam : GenericEventParam<int>
{
    public int Value;

    public override int GetValue() => Value;
}

public sealed class AnalyticEventFloatParam : GenericEventParam<float>
{
    public float Value;

    public override float GetValue() => Value;
}

public sealed class AnalyticEventStringParam : GenericEventParam<string>
{
    public string Value = "";

    public override string GetValue() => Value;
}
