namespace SlimeToy.Tests.Ads;

/// <summary>The ad manager's instance and network check are class-level: its tests share the one class-level state collection.</summary>
public static class AdsStaticsCollection
{
    public const string Name = TouchStaticsCollection.Name;
}
