/*
 * Builds the sample slimes and loaded profiles that the save tests share. Slime makes a fully
 * filled record from a number, ProfileHolding puts such records into a profile that is ready to be
 * disposed and so saved, and Ids reads back the ids for comparison.
 */
using Platform;
using Vornek.Scripts.Content;
using Vornek.Scripts.Simulation;

namespace SlimeToy.Tests.Content;

/// <summary>User slimes with distinct, in-range values in every field.</summary>
public static class SaveFixtures
{
    /// <summary>
    /// The number is written as eight hex digits, so Slime(10) has the id 0000000a-77b4-. Red
    /// depends on the last decimal digit alone, so slimes 1 and 11 share a colour.
    /// </summary>
    public static PlayerProfileController.TriggerContainer Slime(int number) => new()
    {
        BuilderVersion = 3,
        Id = $"{number:x8}-77b4-",
        Name = $"Slime #{number}",
        Material = "Glossy",
        Color = new Color(0.1f * (number % 10), 0.5f, 1f / 3f, 1f),
        Intensive = 0.75f,
        TriggerSettings = new MeshDeformerSettings
        {
            Force = 450.5f,
            ForceOffset = 0.3f,
            SpringForce = 30.1f,
            Damping = 3.7f,
            LerpDist = 1.25f,
            DisturbancePointsNumber = 5,
            DeformationDist = 0.05f,
            XSize = 30,
            YSize = 1,
            ZSize = 40,
            GridResolution = 0.5f,
            UniformScale = 1.1f,
            VerticalDamping = 0.9f,
        },
        DecorationIDs = ["star", $"bead-{number}"],
    };

    /// <summary>A profile that has read its (possibly missing) file and holds these slimes.</summary>
    public static PlayerProfileController ProfileHolding(params PlayerProfileController.TriggerContainer[] slimes)
    {
        var profile = new PlayerProfileController();
        // Called for its effect: it loads the data, and without it each AddTrigger below would be
        // refused and logged.
        profile.GetCreativeTriggersList();
        foreach (PlayerProfileController.TriggerContainer slime in slimes)
        {
            profile.AddTrigger(slime);
        }

        return profile;
    }

    /// <summary>
    /// Asking for the list also loads it, so a new profile can be passed in directly.
    /// </summary>
    public static List<string> Ids(PlayerProfileController profile) => [.. profile.GetCreativeTriggersList().Select(slime => slime.Id)];
}
