namespace Vornek.Scripts.Browsing;

/// <summary>A list of triggers that can be told which trigger to mark; each list gives the flag its own meaning.</summary>
public interface ITriggerUISlotSelector
{
    void SelectTriggerWithId(string triggerId, bool isImmidiate);
}
