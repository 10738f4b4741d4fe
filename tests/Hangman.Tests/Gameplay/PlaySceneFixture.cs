using Hangman.Core;
using Hangman.Data.Configuration;
using Hangman.Data.Persistence;
using Hangman.Data.Words;
using Hangman.Engine;
using Hangman.Game.Audio;
using Hangman.Game.Diagnostics;
using Hangman.Game.Services;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;

namespace Hangman.Tests.Gameplay;

/// <summary>
/// A headless play screen with the long-lived managers the boot makes (configuration, player
/// data, word database, string tables, sounds, fade), a seeded random source and, on request, a
/// prepared player record, changed configuration values, the run log, and a fixed list of words
/// (of one difficulty) to draw instead of the database's.
/// </summary>
public sealed class PlaySceneFixture : IDisposable
{
    private readonly Queue<WordData> words = new();

    public PlaySceneFixture(Action<PlayerData>? prepare = null, IEnumerable<string>? drawWords = null, int seed = 1234,
        bool realDatabase = false, string? saveJson = null, Action<HangmanSettings>? configure = null, int wordDifficulty = 2,
        bool runLog = false)
    {
        Driver = new TestDriver();
        GameRandom.Seed(seed);
        if (saveJson != null) WriteSave(Driver.DataDir, saveJson);

        var managers = new GameObject("Managers");
        managers.AddComponent<ResourcesManager>();
        configure?.Invoke(ResourcesManager.Instance!.HangmanSettings!);
        managers.AddComponent<LocalDataManager>();
        if (runLog) managers.AddComponent<LogSystemManager>();
        Database = managers.AddComponent<HangmanWordDatabaseManager>();
        if (realDatabase) Database.CheckAllDatabase().MoveNext();
        managers.AddComponent<LanguageInterfaceManager>();
        var audio = new GameObject("Audio");
        // Every effect a short clip, so that what is played can be read back (Sounds).
        var clips = Enum.GetValues<SoundManager.Sounds>().ToDictionary(s => s, s => new AudioClip(s.ToString(), new float[64], 44100));
        new GameObject("Sounds", audio).AddComponent<SoundManager>().ClipFor = s => clips[s];
        audio.AddComponent<SoundAndBgmManager>();
        SceneTransition.Create();

        var data = LocalDataManager.Instance!;
        var record = data.LoadData();
        prepare?.Invoke(record);
        data.Save(record);

        if (drawWords != null)
        {
            var id = 1;
            foreach (var w in drawWords)
                words.Enqueue(new WordData { Id = id++, Word = w, SuperCategory = "Test", MainCategory = "Main", MajorCategory = "Major", Difficulty = wordDifficulty });
        }

        SceneManager.Register(GameBoot.MainMenuScene, "MainMenu", _ => new GameObject("Menu"));
        SceneManager.Register(GameBoot.PlayScene, "Play", scene =>
        {
            PlayScene.Build(scene);
            if (drawWords != null) PlayScene.Current!.Logic.wordSource = (_, _) => words.Count > 0 ? words.Dequeue() : new WordData();
        });
        SceneManager.LoadScene(GameBoot.PlayScene);
        Driver.Frames(2);
        Sounds.Clear();
    }

    /// <summary>Writes a save file holding the given JSON, as the game's save store would, before the game reads it.</summary>
    public static void WriteSave(string dataDir, string json)
    {
        var save = ResourcesManager.LoadSettings(Resources.LoadText(ResourcesManager.SettingsPath))!.SaveSettings;
        var store = new Tarvik.SaveSystem.SaveStore(dataDir, save.Password);
        store.Directory.Write(save.Identifier, store.JsonToBytes(json));
    }

    public TestDriver Driver { get; }
    public HangmanWordDatabaseManager Database { get; }
    public PlayScene.Parts Parts => PlayScene.Current!;
    public HangmanGameLogic Logic => Parts.Logic;
    public KeyboardManager Keyboard => Parts.Keyboard;
    public CurrentGameData Game => Logic.Game!;

    /// <summary>The sound effects played so far, in order.</summary>
    public List<string> Sounds => ((NullAudioBackend)Hangman.Engine.Audio.Backend).Played;

    /// <summary>How often an effect was played since the play screen opened.</summary>
    public int Played(SoundManager.Sounds sound) => Sounds.Count(s => s == sound.ToString());

    /// <summary>The run log file as the quit wrote it (with <c>runLog</c>).</summary>
    public string RunLogFile => File.ReadAllText(Path.Combine(Driver.DataDir, LogSystemManager.FileName));

    /// <summary>The stored player record as it is now.</summary>
    public PlayerData Saved => LocalDataManager.Instance!.LoadData();

    /// <summary>A word to resume: stored in the record before the play screen starts.</summary>
    public static Action<PlayerData> Resume(string word, int guesses = 11, string language = "EN-US",
        Action<CurrentGameData>? change = null, int hintLeftRandomLetter = 1, int hintLeftLetterGone = 2, int hintLeftExtraGuess = 1) => p =>
    {
        p.Settings!.SelectedLanguage = language;
        var game = new CurrentGameData(
            new WordData { Id = 7, Word = word, SuperCategory = "Test", MainCategory = "", MajorCategory = "", Difficulty = 2 },
            guesses, 1, hintLeftRandomLetter, hintLeftLetterGone, hintLeftExtraGuess);
        change?.Invoke(game);
        p.CurrentGameData = game;
    };

    public KeyboardKey Key(char letter) =>
        Keyboard.FindKey(letter) ?? throw new InvalidOperationException($"No key for {letter}");

    /// <summary>Clicks the key of a letter through the pointer, at its centre.</summary>
    public PlaySceneFixture Press(char letter)
    {
        Driver.Click(Key(letter).GameObject);
        return this;
    }

    public PlaySceneFixture PressAll(string letters)
    {
        foreach (var c in letters) Press(c);
        return this;
    }

    public PlaySceneFixture Click(Button? button)
    {
        Driver.Click((button ?? throw new InvalidOperationException("no such button")).GameObject);
        return this;
    }

    public PlaySceneFixture Seconds(float s)
    {
        Driver.Seconds(s);
        return this;
    }

    /// <summary>Runs frames until the condition holds (at most the given seconds of game time).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 20f)
    {
        for (var i = 0; i < maxSeconds * 60 && !condition(); i++) Driver.Frames();
        return condition();
    }

    /// <summary>
    /// Runs until the result popup's next-word button can be pressed, closing announcements (an
    /// achievement reached) that open over it with their own buttons.
    /// </summary>
    public bool WaitForNextWord(float maxSeconds = 20f)
    {
        for (var i = 0; i < maxSeconds * 60; i++)
        {
            if (PlaySceneParts.CanPressNextWord) return true;
            foreach (var panel in Parts.Canvas.GetComponentsInChildren<PopupPanel>())
            {
                if (panel == PlaySceneParts.LevelComplete?.popupPanel || !panel.IsOpen) continue;
                var close = panel.btnClose is { GameObject.ActiveInHierarchy: true } c ? c : panel.btnOk;
                if (close is { GameObject.ActiveInHierarchy: true }) Driver.Click(close.GameObject);
            }
            Driver.Frames();
        }
        return PlaySceneParts.CanPressNextWord;
    }

    public void Dispose()
    {
        Driver.Dispose();
    }
}
