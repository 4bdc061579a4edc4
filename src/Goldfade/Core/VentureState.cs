namespace Goldfade.Core;

/// <summary>Where a venture slot stands: resting, counting down, or run out and waiting to be collected.</summary>
public enum VentureState { Idle, Running, Complete }

/// <summary>What a press on an idle venture's start button came to.</summary>
public enum StartOpening
{
    /// <summary>The saved fame is below the venture's requirement: the heir is turned away, nothing is taken.</summary>
    TurnedAway,
    /// <summary>Too little money: nothing opens and nothing is taken.</summary>
    ShortOfMoney,
    /// <summary>The first fee is taken and the start dialogue opens.</summary>
    Opened,
}
