namespace SlimeToy.Tests.GUI;

/// <summary>The settings screen's back button raises a class-wide event: its tests share the one class-level state collection.</summary>
public static class SettingsStaticsCollection
{
    public const string Name = TouchStaticsCollection.Name;
}
