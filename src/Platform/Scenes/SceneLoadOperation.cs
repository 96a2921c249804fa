namespace Platform.Scenes;

/// <summary>
/// A scene load running in the background. It reaches <see cref="ReadyProgress"/> and waits there
/// until <see cref="AllowSceneActivation"/> is set; the switch then happens at the next frame boundary.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Progress of a load that is ready and only waits for activation.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 when asked for, <see cref="ReadyProgress"/> once prepared, 1 when the scene is active.</summary>
    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    /// <summary>Raised once, after the new scene became the active one.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
