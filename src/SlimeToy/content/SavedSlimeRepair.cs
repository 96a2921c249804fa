using Platform;
using Vornek.Scripts.Simulation;
using static Vornek.Scripts.Content.PlayerProfileController;

namespace Vornek.Scripts.Content;

/// <summary>
/// Brings a loaded save into shape for play: absent lists become empty, absent entries are dropped,
/// and every number the simulation reads is moved to the nearest value of its range
/// (<see cref="DeformerParameterRanges"/>). A value already in range is left exactly as it was.
/// </summary>
public static class SavedSlimeRepair
{
    public static SaveData Repair(SaveData saveData)
    {
        saveData.CreativeTriggersList ??= [];
        saveData.CreativeTriggersList.RemoveAll(entry => entry is null);
        foreach (TriggerContainer slime in saveData.CreativeTriggersList)
        {
            Repair(slime);
        }

        return saveData;
    }

    public static void Repair(TriggerContainer slime)
    {
        // Texts never read as null (the JSON conversion makes them empty); lists and records can.
        slime.DecorationIDs ??= [];
        FloatRange channel = DeformerParameterRanges.ColorChannel;
        slime.Color = new Color(channel.Clamp(slime.Color.R), channel.Clamp(slime.Color.G), channel.Clamp(slime.Color.B), channel.Clamp(slime.Color.A));
        slime.Intensive = DeformerParameterRanges.Intensive.Clamp(slime.Intensive);
        slime.TriggerSettings ??= new MeshDeformerSettings();
        Repair(slime.TriggerSettings);
    }

    public static void Repair(MeshDeformerSettings settings)
    {
        settings.Force = DeformerParameterRanges.Force.Clamp(settings.Force);
        settings.ForceOffset = DeformerParameterRanges.ForceOffset.Clamp(settings.ForceOffset);
        settings.SpringForce = DeformerParameterRanges.Spring.Clamp(settings.SpringForce);
        settings.Damping = DeformerParameterRanges.Damping.Clamp(settings.Damping);
        settings.LerpDist = DeformerParameterRanges.LerpDistance.Clamp(settings.LerpDist);
        settings.DisturbancePointsNumber = DeformerParameterRanges.DisturbancePoints.Clamp(settings.DisturbancePointsNumber);
        settings.DeformationDist = DeformerParameterRanges.DeformationDist.Clamp(settings.DeformationDist);
        settings.XSize = DeformerParameterRanges.GridSize.Clamp(settings.XSize);
        settings.YSize = DeformerParameterRanges.GridSize.Clamp(settings.YSize);
        settings.ZSize = DeformerParameterRanges.GridSize.Clamp(settings.ZSize);
        settings.GridResolution = DeformerParameterRanges.GridResolution.Clamp(settings.GridResolution);
        settings.UniformScale = DeformerParameterRanges.UniformScale.Clamp(settings.UniformScale);
        settings.VerticalDamping = DeformerParameterRanges.VerticalDamping.Clamp(settings.VerticalDamping);
    }
}
