namespace Overtake.Game.Menus;

/// <summary>Words the menus put on the screen, as the player reads them.</summary>
public static class ScreenTexts
{
    /// <summary>The pulsing label of the splash screen.</summary>
    public const string Loading = "Loading...";

    /// <summary>On the lock of a level the game does not have yet.</summary>
    public const string ComingSoon = "coming soon";

    /// <summary>The refill countdown before its first tick.</summary>
    public const string CountdownFresh = " 20:00";

    /// <summary>The refill countdown once it has run out.</summary>
    public const string CountdownOut = " 00 :00";

    /// <summary>The prize panel's words: a prize is this, then the refill time; the refill time is the lead, the minutes and the tail.</summary>
    public const string PrizeLead = "Your Prize -120s : ";

    /// <inheritdoc cref="PrizeLead"/>
    public const string RefillTimeLead = "  Refill Time ";

    /// <inheritdoc cref="PrizeLead"/>
    public const string MinutesTail = " Min";

    /// <summary>The refill panel's caption: this and the level's number, and <see cref="RefilledTail"/> once it is refilled.</summary>
    public const string RefillLevelLead = "LEVEL ";

    /// <inheritdoc cref="RefillLevelLead"/>
    public const string RefilledTail = " REFILLED";

    /// <summary>The refill panel's caption while no refill lock is picked.</summary>
    public const string PickRefillLock = "PICK A LEVEL'S FUEL TAG";

    /// <summary>The refill time's caption: the lead, the minutes, the tail, and for each prize the prize part.</summary>
    public const string RefillEveryLead = "REFILL TIME ";

    /// <inheritdoc cref="RefillEveryLead"/>
    public const string RefillEveryTail = " MIN";

    /// <inheritdoc cref="RefillEveryLead"/>
    public const string PrizesLead = "  ·  ";

    /// <inheritdoc cref="RefillEveryLead"/>
    public const string OnePrize = " PRIZE -";

    /// <inheritdoc cref="RefillEveryLead"/>
    public const string SomePrizes = " PRIZES -";

    /// <inheritdoc cref="RefillEveryLead"/>
    public const string SecondsTail = "s";
}
