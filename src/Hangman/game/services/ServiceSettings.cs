namespace Hangman.Game.Services;

/// <summary>
/// How this run reaches the outside services, as the command line asked: the house adverts
/// switched off, or another referral endpoint than the configured one. Set by the host before the
/// first frame; the game reads them when a service starts.
/// </summary>
public static class ServiceSettings
{
    private static readonly Hangman.Engine.RunLocal<bool> NoAdverts = new();
    private static readonly Hangman.Engine.RunLocal<string?> Endpoint = new();

    /// <summary>The house advertising service is off for this run (adverts may not be shown).</summary>
    public static bool AdvertsSwitchedOff
    {
        get => NoAdverts.Value;
        set => NoAdverts.Value = value;
    }

    /// <summary>Replaces the configured referral endpoint when set.</summary>
    public static string? ReferralEndpointOverride
    {
        get => Endpoint.Value;
        set => Endpoint.Value = value;
    }

    public static void Reset()
    {
        AdvertsSwitchedOff = false;
        ReferralEndpointOverride = null;
    }
}
