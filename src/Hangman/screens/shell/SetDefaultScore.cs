/*
 * Holds the loading bar while a score is typed. Start shows the popup and sets waitForConfirmation
 * when the setting is on; the panel's close event clears it. OnEnter stores the score, raises the
 * level and closes the panel.
 */
using System.Globalization;
using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Engine;

namespace Hangman.Screens.Shell;

/// <summary>
/// The start-score popup of the loading screen (a configuration switch, for testing the level
/// ladder): the player types a lifetime score, the level follows, and the loading goes on.
/// </summary>
public sealed class SetDefaultScore : Component
{
    public InputField? inputFieldScore;
    public Button? enter;
    public PopupPanel? popupPanel;
    public ProgressBar? progressBar;

    protected override void Start()
    {
        if (ResourcesManager.Instance?.HangmanSettings?.EnableSetScoreAtStart == true)
        {
            popupPanel?.Show();
            if (progressBar != null) progressBar.waitForConfirmation = true;
        }
        enter?.OnClick.AddListener(OnEnter);
        popupPanel?.onClosePanel.AddListener(() =>
        {
            if (progressBar != null) progressBar.waitForConfirmation = false;
        });
    }

    public void OnEnter()
    {
        var manager = LocalDataManager.Instance;
        if (manager == null || inputFieldScore == null) return;
        // Empty text, letters or a number beyond int leave the data untouched and the popup open;
        // a leading sign is accepted.
        if (!int.TryParse(inputFieldScore.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var score))
            return;
        manager.Edit(data =>
        {
            data.StatsSingle ??= new StatsSingle();
            data.StatsSingle.TotalScore = score;
            var rows = ResourcesManager.Instance?.HangmanSettings?.LevelsSettings ?? [];
            // Row 0 is skipped as the starting level. With required scores 0, 100 and 300, a score
            // of 150 passes row 1 alone and adds one level.
            for (int i = 1; i < rows.Length; i++)
                if (rows[i] != null && data.StatsSingle.TotalScore >= rows[i].RequiredScoreToLevel)
                    data.CurrentLevel++;
        });
        popupPanel?.Close();
    }
}
