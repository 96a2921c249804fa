/*
 * Shows one trigger at a time by switching between two objects kept for re-use, instead of making
 * a new object per trigger. Construct must run first: it makes both objects from their templates,
 * switched off. SetNewTrigger then picks one by the run-time kind of the settings, stores the id
 * on it, makes it the active one and fills it in. The stored id and the active state together are
 * what later calls compare against to skip a repeat.
 */
using Platform.Injection;
using Platform.Objects;
using Platform.Rendering;
using Vornek.Scripts.Analytics;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;

namespace Vornek.Scripts.Content;

/// <summary>
/// Shows the current trigger by re-using one 2D and one 3D trigger object: exactly one of them is
/// active once a trigger has been shown. Every id shown is written to <see cref="lastActivatedTriggerId"/>.
/// </summary>
public sealed class TriggerLoader : Component
{
    /// <summary>The shared analytic parameter the loader writes every shown trigger's id to.</summary>
    public const string LastActivatedTriggerParam = "lastActivatedTriggerId";

    public Camera? camera2D;
    public Transform? triggers2DRoot;
    public Transform? triggers3DRoot;
    public Template? trigger2DSamplePrefab;
    public Template? trigger3DSamplePrefab;
    public AnalyticEventStringParam? lastActivatedTriggerId;

    private SlimeController? current3DTrigger;
    private Background? current2DTrigger;
    private DecorationManager? decorationManager;

    /// <summary>The 3D object while it is the one showing, otherwise the 2D object.</summary>
    public TriggerBase? CurrentTrigger =>
        current3DTrigger is { IsActiveAndEnabled: true } ? current3DTrigger : current2DTrigger;

    public SlimeController? Current3DTrigger => current3DTrigger;

    public Background? Current2DTrigger => current2DTrigger;

    [Inject]
    public void Construct(DecorationManager decorationManager)
    {
        this.decorationManager = decorationManager;
        current2DTrigger = CreateTriggerObject<Background>(trigger2DSamplePrefab, triggers2DRoot);
        current3DTrigger = CreateTriggerObject<SlimeController>(trigger3DSamplePrefab, triggers3DRoot);
    }

    /// <summary>Shows <paramref name="settings"/>; the trigger already on screen is left alone unless <paramref name="isForcibly"/>.</summary>
    public void SetNewTrigger(TriggerSettings settings, bool isForcibly)
    {
        // With "a" on screen, asking for "a" again returns here and keeps its present state; with
        // isForcibly true it is set up afresh.
        if (!isForcibly && (IsShowing(current2DTrigger, settings.Id) || IsShowing(current3DTrigger, settings.Id)))
        {
            return;
        }

        // Settings that are not the 2D kind, null included, take the 3D branch.
        if (settings.InGameSettings is TriggerInGameSettings2D)
        {
            // Checked before anything is switched, so on failure the previous trigger stays on
            // screen and the last activated id keeps its value.
            if (current2DTrigger is null)
            {
                Log.Error("TriggerLoader: no 2D trigger object to show " + settings.Id);
                return;
            }

            current2DTrigger.Id = settings.Id;
            SwitchOnTrigger(true);
            current2DTrigger.InitWithTriggerSettings(settings);
        }
        else
        {
            if (current3DTrigger is null || decorationManager is null)
            {
                Log.Error("TriggerLoader: no 3D trigger object to show " + settings.Id);
                return;
            }

            current3DTrigger.Id = settings.Id;
            SwitchOnTrigger(false);
            current3DTrigger.InitWithTriggerSettings(settings, decorationManager);
            current3DTrigger.Activate();
        }

        if (lastActivatedTriggerId is not null)
        {
            lastActivatedTriggerId.Value = settings.Id;
        }
    }

    /// <summary>
    /// The 2D camera is enabled only along with the 2D object; a missing object or camera is
    /// skipped.
    /// </summary>
    public void SwitchOnTrigger(bool is2d)
    {
        current2DTrigger?.SceneObject.SetActive(is2d);
        current3DTrigger?.SceneObject.SetActive(!is2d);
        if (camera2D is not null)
        {
            camera2D.Enabled = is2d;
        }
    }

    public void ActivateCurrentTrigger() => current3DTrigger?.Activate();

    public void AddDecorationToSlime(IReadOnlyList<string> decorationList) => current3DTrigger?.AddDecoration(decorationList);

    public void ClearAllDecoration() => current3DTrigger?.DeleteAllDecoration();

    /// <summary>
    /// The active check matters because a hidden object keeps the id it last showed.
    /// </summary>
    private static bool IsShowing(TriggerBase? trigger, string id) =>
        trigger is { IsActiveAndEnabled: true } && string.Equals(trigger.Id, id, StringComparison.Ordinal);

    private T? CreateTriggerObject<T>(Template? template, Transform? root) where T : TriggerBase
    {
        if (template is null)
        {
            Log.Error($"TriggerLoader: no template for the {typeof(T).Name} object");
            return null;
        }

        SceneObject copy = Scene.Instantiate(template, root);
        copy.SetActive(false);
        // The copy was switched off just above, so the search through its children has to include
        // inactive objects.
        return copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>(includeInactive: true);
    }
}
