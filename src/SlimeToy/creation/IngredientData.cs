namespace Vornek.Scripts.Creation;

/// <summary>The base of every ingredient description of the creation pages: whether it needs a rewarded video first.</summary>
public class IngredientData
{
    public Availability availability;

    public enum Availability
    {
        /// <summary>Usable at once.</summary>
        Free = 0,

        /// <summary>Usable once the player has watched one rewarded video for it.</summary>
        Reward = 1,
    }
}

/// <summary>A view showing one ingredient of a creation page.</summary>
public interface IIngredient
{
    IngredientData? Data { get; }

    IngredientData.Availability Availability { get; }

    void Initialization(IngredientData data);

    void UpdateUi();
}
