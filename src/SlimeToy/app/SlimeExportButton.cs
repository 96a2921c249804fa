using System.Numerics;
using Platform;
using Platform.Injection;
using Platform.Objects;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Platform.UI.Widgets;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.App;

/// <summary>
/// The badge on a saved slime's slot in the library that writes that slime as a slime file into the data folder's
/// Slimes folder (a name of its own, never over another file), and says where in a toast.
/// </summary>
public sealed class SlimeExportButton : Component
{
    public const string FolderName = "Slimes";
    public const string SpritePath = "UIImages/App/Export";

    public Button? button;
    private PlayerProfileController? profile;
    private Action? clicked;

    /// <summary>Where the last export went, or null.</summary>
    public string? LastExportPath { get; private set; }

    /// <summary>Adds the badge to the top-right corner of a slot (where a locked trigger's sign would be; saved slimes have none).</summary>
    public static void AddTo(TriggerUISlot slot, RectTransform slotRect, float size)
    {
        Sprite? sprite = slot.Engine.Resources.Load<Sprite>(SpritePath);
        Image badge = UIFactory.CreateImage("Export", slotRect, Color.White, sprite);
        UIFactory.Place(badge.RectTransform, Vector2.One, new Vector2(size), new Vector2(-2f, -2f));
        Button badgeButton = badge.SceneObject.AddComponent<Button>();
        badgeButton.TargetGraphic = badge;
        badge.SceneObject.AddComponent<SlimeExportButton>().button = badgeButton;
        slot.exportButton = badgeButton;
        badge.SceneObject.SetActive(false);
    }

    [Inject]
    public void Construct(PlayerProfileController? playerProfileController = null) => profile = playerProfileController;

    /// <summary>Writes the slot's slime; false (with a toast saying why) when it can't.</summary>
    public bool Export()
    {
        string id = GetComponentInParent<TriggerUISlot>()?.Id ?? "";
        if (profile?.GetCreativeTriggersList().Find(slime => slime.Id == id) is not { } slime)
        {
            return Report($"There is no saved slime '{id}' to export.", ok: false);
        }

        if (Engine.Paths is not { } paths)
        {
            return Report("Slime files can't be written in this run (it keeps no data folder).", ok: false);
        }

        string folder = Path.Combine(paths.PersistentDataPath, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            string path = FreePath(folder, slime.Name);
            AtomicFile.WriteText(LocalFileSystem.Instance, path, SlimeFile.Write(slime));
            LastExportPath = path;
            return Report($"Saved \"{slime.Name}\" to {path}", ok: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Report($"Can't save \"{slime.Name}\" in {folder}: {exception.Message}", ok: false);
        }
    }

    protected override void OnEnabled()
    {
        clicked ??= () => Export();
        button?.OnClick.AddListener(clicked);
    }

    protected override void OnDisabled()
    {
        if (clicked is not null)
        {
            button?.OnClick.RemoveListener(clicked);
        }
    }

    /// <summary>The slime's name made safe for a file name, numbered when taken: "Minty.slime", "Minty (2).slime".</summary>
    internal static string FreePath(string folder, string name)
    {
        char[] invalid = Path.GetInvalidFileNameChars();
        string safe = new([.. name.Select(c => invalid.Contains(c) || char.IsControl(c) ? '_' : c)]);
        safe = safe.Trim().Trim('.');
        if (safe.Length == 0)
        {
            safe = "Slime";
        }

        string path = Path.Combine(folder, safe + SlimeFile.Extension);
        for (int number = 2; File.Exists(path); number++)
        {
            path = Path.Combine(folder, $"{safe} ({number}){SlimeFile.Extension}");
        }

        return path;
    }

    private bool Report(string message, bool ok)
    {
        if (ok)
        {
            Log.Info("Slime file: " + message);
        }
        else
        {
            Log.Warning("Slime file: " + message);
        }

        Toast.Show(Scene, message);
        return ok;
    }
}
