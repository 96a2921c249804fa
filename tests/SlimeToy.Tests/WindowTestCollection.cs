namespace SlimeToy.Tests;

/// <summary>
/// Test classes that open a raylib window in this process: raylib holds one window per process, so they run one
/// after another and never beside each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}
