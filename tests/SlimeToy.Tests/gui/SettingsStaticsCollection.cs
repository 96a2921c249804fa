namespace SlimeToy.Tests.GUI;

/// <summary>
/// The settings screen's back button raises a class-wide event, so the tests that press it run in this one
/// collection, one at a time, and never hear another test's press.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SettingsStaticsCollection
{
    public const string Name = "Settings statics";
}
