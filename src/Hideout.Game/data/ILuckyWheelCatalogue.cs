namespace Hideout.Data;

/// <summary>What the data store needs from the lucky-wheel catalogue: the daily allowance of video spins.</summary>
public interface ILuckyWheelCatalogue
{
    int NumberSpinDaily { get; }
}
