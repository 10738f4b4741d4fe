
namespace Hangman.Core;

/// <summary>The level table's rows as the play screen reads them.</summary>
public static class LevelTable
{
    /// <summary>
    /// The row of a level (row <c>level - 1</c>). A level beyond the table uses its last row and
    /// one below 1 its first, so every word gets hint allowances; an empty table gives a row of
    /// default values.
    /// </summary>
    public static LevelSettings RowForLevel(IReadOnlyList<LevelSettings?>? levelsSettings, int currentLevel)
    {
        if (levelsSettings == null || levelsSettings.Count == 0) return new LevelSettings();
        var index = Math.Clamp(currentLevel - 1, 0, levelsSettings.Count - 1);
        return levelsSettings[index] ?? new LevelSettings();
    }
}
