using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Game.Diagnostics;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Shell;
using static Hangman.Screens.Shell.ShellWidgets;

namespace Hangman.Screens.Scenes;

/// <summary>
/// Scene 0: makes the managers that live for the whole run (once; a later visit finds them), then
/// shows the title, a random noble of the court and the loading bar while the loading routine
/// opens the word database and brings the main menu in behind the fade.
/// </summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        CreateManagers();

        var canvas = SkyCanvas();

        var title = Node(canvas, "Title").AddComponent<GameTitle>();
        title.Rect.PlaceCentered(540, 330, 980, 360);

        var frame = Node(canvas, "Portrait").AddComponent<Image>();
        frame.Drawable = ShellArt.PortraitFrame;
        frame.RaycastTarget = false;
        const float fw = 560, fh = 640;
        frame.Rect.PlaceCentered(540, 920, fw, fh);
        var noble = Node(frame.GameObject, "Noble").AddComponent<LoadingNoble>();
        var window = ShellArt.PortraitWindow(new RectF(0, 0, fw, fh));
        noble.Rect.Place(window.X + 6, window.Y + 6, window.Width - 12, window.Height - 12);

        var track = Node(canvas, "LoadingBar").AddComponent<Image>();
        track.Drawable = ShellArt.BarTrack;
        track.RaycastTarget = false;
        track.Rect.PlaceCentered(540, 1420, 780, 84);
        var fill = Node(track.GameObject, "Fill").AddComponent<Image>();
        fill.Drawable = ShellArt.BarFill;
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Rect.Stretch();

        var bar = canvas.AddComponent(new ProgressBar
        {
            loadingBarFG = fill,
            selectRandomCharacter = noble.SelectRandomCharacter,
        });

        BuildStartScore(canvas, bar);
        SigninUiHandler.Build(canvas, bar);
    }

    /// <summary>
    /// The long-lived managers, in the order they need each other: the resource loader first (the
    /// configuration and the string tables), the run log, the player data, the word database, the
    /// string tables' manager, the game services (they sign in at once) with their overlay, the
    /// difficulty settings, the fade, the sound and the play-time counter.
    /// </summary>
    public static void CreateManagers()
    {
        Make<ResourcesManager>();
        Make<LogSystemManager>();
        Make<LocalDataManager>();
        Hangman.Screens.Play.WordJournal.FinishPending(LocalDataManager.Instance);
        Make<HangmanWordDatabaseManager>();
        Make<LanguageInterfaceManager>();
        Make<GameServiceManager>();
        if (GameServiceUIHandler.Instance == null) GameServiceUIHandler.Create();
        GameplaySettings.Ensure();
        if (SceneTransition.Instance == null) SceneTransition.Create();
        GameAudio.CreateSoundAndBgmManager();
        GameAudio.CreateMusicManager();
        Make<PlayTimeTracker>();
        Make<Hangman.Data.Suggestions.SuggestionOutbox>();
        Make<Hangman.Data.Suggestions.WordReportOutbox>();
        Make<Hangman.Data.Suggestions.MessageOutbox>();
        HelpManager.Ensure(new HelpPages.MenuPictures(
            Hangman.Screens.Menu.ExtrasArt.Ledger, Hangman.Screens.Menu.ExtrasArt.Calendar, Hangman.Screens.Menu.ExtrasArt.WordSheet));
        PromotionPopups.Ensure();
        // The accessibility page (offered on the help's welcome page too) and the spoken feedback.
        HelpAccessibilityOffer.Ensure();
    }

    /// <summary>A manager on its own object; a manager already alive keeps its place (its Awake sees to it).</summary>
    private static void Make<T>() where T : Component, new() =>
        new GameObject(typeof(T).Name).AddComponent<T>();

    private static void BuildStartScore(GameObject canvas, ProgressBar bar)
    {
        const float w = 900, h = 760;
        var popup = BeginScroll(canvas, "PopupSetScore", w, h, ILangText.Score, "Score", closeButton: false);
        var field = Node(popup.Content, "ScoreField");
        var box = field.AddComponent<Image>();
        box.Color = ArtPalette.Pearl.WithAlpha(0.85f);
        box.CornerRadius = 22;
        box.OutlineColor = ArtPalette.Wood;
        box.OutlineThickness = 5;
        var input = field.AddComponent<InputField>();
        input.CharacterFilter = char.IsAsciiDigit;
        input.CharacterLimit = 9;
        input.TextComponent.FontSize = 64;
        input.TextComponent.Font = FontKind.Sans;
        input.TextComponent.Color = Ink;
        input.TextComponent.Alignment = Alignment.MiddleCenter;
        input.Placeholder = "0";
        input.PlaceholderComponent.FontSize = 64;
        input.PlaceholderComponent.Font = FontKind.Sans;
        input.PlaceholderComponent.Alignment = Alignment.MiddleCenter;
        input.Caret.Color = Ink;
        field.Rect.PlaceCentered(w / 2, 330, 600, 120);
        var enter = Plaque(popup.Content, "Enter", ILangButtons.Enter, "ENTER", 60, grand: true);
        enter.Rect.PlaceCentered(w / 2, 540, 520, 160);
        popup = Finish(popup);
        canvas.AddComponent(new SetDefaultScore
        {
            inputFieldScore = input,
            enter = enter,
            popupPanel = popup.Panel,
            progressBar = bar,
        });
    }
}

/// <summary>The noble of the loading screen: one of the eight, chosen at random, a little uneasy.</summary>
public sealed class LoadingNoble : Graphic
{
    public const int Expression = 3;

    public int character;

    public LoadingNoble() => RaycastTarget = false;

    public void SelectRandomCharacter() => character = GameRandom.Range(0, NobleArt.Count);

    // He breathes live while someone plays; at rest (the sign-in popup left open) he steps with the
    // ambient clock and is the same picture between its steps.
    public override bool DescribeDrawing(DrawState state)
    {
        if (!AmbientMotion.Idle) return false;
        DescribeBasics(state);
        state.Add(character);
        state.Add(AmbientMotion.Now);
        return true;
    }

    public override void Draw(IRenderer r, float alpha) =>
        NobleArt.DrawPortrait(TintedRenderer.Wrap(r, Tinted(Color.White, alpha)), character, Expression, Rect.LocalRect, Motion.Clock(AmbientMotion.Now));
}
