namespace Hangman.Engine;

/// <summary>
/// Characters that the number and date formats of the players' languages print but the game's
/// faces do not all carry: the narrow no-break space of French thousands ("12 345"), the other
/// fixed-width spaces, and the minus sign of Swedish and Norwegian. Each is measured and drawn as
/// the nearest character every face has, instead of as "?".
/// </summary>
public static class GlyphSubstitutes
{
    public const int NoBreakSpace = 0xA0;

    /// <summary>The character drawn for <paramref name="codepoint"/> when a face lacks it.</summary>
    public static int Of(int codepoint) => codepoint switch
    {
        0x202F or 0x2007 or 0x2008 or 0x2009 or 0x200A => NoBreakSpace,
        0x2212 or 0x2010 or 0x2011 => '-',
        _ => codepoint,
    };
}
