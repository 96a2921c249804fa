using Platform.Diagnostics;

namespace Vornek.Scripts.Content;

/// <summary>
/// Holds back the repair lines the save mending writes while a slime file is read: the slime may be kept under
/// another id than the file's, and a line naming the file's id would point at no saved slime. Every other line goes
/// on to the real log at once.
/// </summary>
internal sealed class SlimeFileRepairs : ILogSink
{
    // The mending's own wording, for the one slime a file holds: "PlayerProfile: repaired slime 'id': field old -> new".
    private const string RepairPrefix = "PlayerProfile: repaired slime ";

    private readonly Log target;
    private readonly string repairOfThisSlime;
    private readonly List<string> repairs = [];

    /// <param name="slimeLabel">How the mending names the file's slime: its id in quotes, or "at 0" without one.</param>
    public SlimeFileRepairs(Log target, string slimeLabel)
    {
        this.target = target;
        repairOfThisSlime = RepairPrefix + slimeLabel + ": ";
        Log = new Log { MinimumLevel = LogLevel.Debug };
        Log.AddSink(this);
    }

    /// <summary>The log to hand the mending.</summary>
    public Log Log { get; }

    /// <summary>Each repair as "field old -> new".</summary>
    public IReadOnlyList<string> Repairs => repairs;

    public void Write(LogLevel level, string message)
    {
        if (message.StartsWith(repairOfThisSlime, StringComparison.Ordinal))
        {
            repairs.Add(message[repairOfThisSlime.Length..]);
            return;
        }

        target.Write(level, message);
    }
}
