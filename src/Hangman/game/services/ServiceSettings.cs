namespace Hangman.Game.Services;

/// <summary>
/// How this run reaches the outside services, as the command line asked: the house adverts
/// switched off, or another referral endpoint than the configured one. Set by the host before the
/// first frame; the game reads them when a service starts.
/// </summary>
public static class ServiceSettings
{
    /// <summary>The house advertising service is off for this run (adverts may not be shown).</summary>
    public static bool AdvertsSwitchedOff { get; set; }

    /// <summary>Replaces the configured referral endpoint when set.</summary>
    public static string? ReferralEndpointOverride { get; set; }

    public static void Reset()
    {
        AdvertsSwitchedOff = false;
        ReferralEndpointOverride = null;
    }
}
