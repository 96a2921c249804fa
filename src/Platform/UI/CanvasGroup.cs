using Platform.Objects;
using Platform.Tweening;

namespace Platform.UI;

/// <summary>
/// Fades and switches off input for a whole branch of widgets. Groups combine down the hierarchy: alphas
/// multiply, and interactable and blocks-raycasts hold only if every group on the way holds them, up to a group
/// that ignores its parents. Its alpha can be tweened, which is how whole panels fade.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable widget in the branch ignore input (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through the branch to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True starts a fresh combination here, ignoring groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of every enabled group on <paramref name="start"/> and its ancestors.</summary>
    public static GroupState Combine(SceneObject start)
    {
        var state = GroupState.Default;
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup group && group.IsActiveAndEnabled)
                {
                    state = state.With(group);
                    if (group.IgnoreParentGroups)
                    {
                        return state;
                    }
                }
            }
        }

        return state;
    }
}

/// <summary>Alpha and input switches as combined from canvas groups.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Default = new(1f, true, true);

    public GroupState With(CanvasGroup group) =>
        new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
}
