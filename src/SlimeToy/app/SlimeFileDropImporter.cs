using Platform.Injection;
using Platform.Objects;
using Vornek.Scripts.Ads;
using Vornek.Scripts.Content;

namespace Vornek.Scripts.App;

/// <summary>
/// Takes slime files dropped onto the window: each one read and accepted is added to the saved slimes (never
/// replacing one) and the main scene is loaded again, which saves them and lists the newcomer under User. A refused
/// file is named with the reason in the scene's message box, on the console and in the log, and changes nothing.
/// </summary>
public sealed class SlimeFileDropImporter : Component
{
    private PlayerProfileController? profile;
    private ContentLibrary? content;

    /// <summary>The id the last accepted file was saved under.</summary>
    public string? LastImportedId { get; private set; }

    /// <summary>Optional so that the scene's composition check names the trigger services a broken scene lacks, not this.</summary>
    [Inject]
    public void Construct(ContentLibrary contentLibrary, PlayerProfileController? playerProfileController = null)
    {
        content = contentLibrary;
        profile = playerProfileController;
    }

    protected override void OnUpdate()
    {
        IReadOnlyList<string> dropped = Engine.Input.DroppedFiles;
        if (dropped.Count == 0 || profile is null)
        {
            return;
        }

        bool added = false;
        for (int i = 0; i < dropped.Count; i++)
        {
            added |= TryImport(dropped[i], profile);
        }

        if (added)
        {
            Engine.Scenes.LoadScene(GameConstants.MAIN_SCENE);
        }
    }

    private bool TryImport(string path, PlayerProfileController playerProfile)
    {
        SlimeFileReading reading = SlimeFile.ReadFile(path, Log);
        if (reading.Slime is not { } slime)
        {
            Refuse($"Can't import {SlimeFile.Printable(Path.GetFileName(path))}: {reading.Refusal}.");
            return false;
        }

        LastImportedId = SlimeImport.Store(playerProfile.GetCreativeTriggersList(), reading, content!.CreationSettings, Log);
        Log.Info($"Slime file: imported '{slime.Name}' from {SlimeFile.Printable(path)} as {LastImportedId}");
        return true;
    }

    private void Refuse(string message)
    {
        Log.Warning("Slime file: " + message);
        Console.Error.WriteLine("SlimeToy: " + message);
        if (Scene.FindComponent<IAdErrorBox>() is { AlertErrorPopup: { } box, ErrorLabel: { } label })
        {
            label.Content = message;
            box.SetActive(true);
        }
    }
}
