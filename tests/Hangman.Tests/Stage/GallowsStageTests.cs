/*
 * Checks that the gallows stage shows the right expressions, pieces, movement and sounds for the
 * guesses left, and that it plays an execution through. The constructor builds the stage on a
 * PlayHarness canvas; the tests then stand in for the play controller with NewWord, Follow and
 * Execute, and step frames, since rope, door and drop move on with game time. Commands mostly go
 * through each manager's static Instance, while results are read from _stage. The drawing tests
 * put a RetainedRecorder in the host and compare redraw counts before and after a run of frames.
 */
using System.Numerics;
using Hangman.Core;
using Hangman.Engine;
using Hangman.Screens.Play;
using Xunit;

namespace Hangman.Tests.Stage;

public sealed class GallowsStageTests : IDisposable
{
    private readonly PlayHarness _h = new();
    private readonly GallowsStageParts _stage;

    public GallowsStageTests()
    {
        _stage = GallowsStage.Build(_h.Canvas);
        _h.Frames(1);
        // Drops whatever building the stage played, because the execution test compares the whole
        // list of sounds.
        _h.Sounds.Clear();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>What the controller does for a new word and after every wrong key.</summary>
    private void NewWord(int allowed)
    {
        // The resets come first because the last word may have left the rope down, the door open
        // and pieces standing; after an execution, NewWord(6) must show pieces 5 to 10 only.
        _stage.Rope.ResetRopeAndAxle();
        _stage.Door.ResetDoor();
        _stage.Gallows.ResetGallow();
        Follow(allowed);
    }

    private void Follow(int guessesLeft)
    {
        // Needs Build to have run: the harness alone creates none of these three managers.
        CharacterManager.Instance!.ChangeCharacterExpression(guessesLeft);
        ExecutionerManager.Instance!.ChangeExpression(guessesLeft);
        GallowManager.Instance!.AddSteps(guessesLeft);
    }

    private int[] VisiblePieces() =>
        Enumerable.Range(0, _stage.Gallows.objectSteps.Length).Where(i => _stage.Gallows.objectSteps[i].ActiveSelf).ToArray();

    /// <summary>
    /// Both ends count: Range(5, 10) gives the six numbers 5 to 10.
    /// </summary>
    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// With g guesses left the expression is 12 - g, held to 1..11, and the pieces showing run from
    /// g - 1 (not below 0) up to 10. So { 6, 3 } leaves 3 guesses: expression 9 and pieces 2 to 10.
    /// At 14 - 3 = 11 the first piece, number 10, appears.
    /// </summary>
    public static TheoryData<int, int, int, int[]> GuessesTable => new()
    {
        // allowed guesses, wrong keys so far, expression shown, visible piece positions
        { 11, 0, 1, [10] },
        { 11, 1, 2, [9, 10] },
        { 11, 5, 6, Range(5, 10) },
        { 11, 9, 10, Range(1, 10) },
        { 11, 10, 11, Range(0, 10) },
        // the last guess gone: no further expression, every piece still standing
        { 11, 11, 11, Range(0, 10) },
        { 6, 0, 6, Range(5, 10) },
        { 6, 3, 9, Range(2, 10) },
        { 3, 0, 9, Range(2, 10) },
        { 1, 0, 11, Range(0, 10) },
        // more guesses than pieces: calm, and nothing built yet
        { 12, 0, 1, [] },
        { 14, 1, 1, [] },
        { 14, 3, 1, [10] },
    };

    [Theory]
    [MemberData(nameof(GuessesTable))]
    public void Stage_follows_the_guesses_left(int allowed, int wrong, int expression, int[] pieces)
    {
        NewWord(allowed);
        // Goes down one guess at a time, as play does: { 14, 3 } passes 13 and 12, which build
        // nothing, before 11 puts up piece 10.
        for (int w = 1; w <= wrong; w++) Follow(allowed - w);

        Assert.Equal(expression, _stage.Characters.selectedCharacter!.SelectedExpression);
        Assert.Equal(expression, _stage.Executioner.executioner!.SelectedExpression);
        Assert.Equal(pieces, VisiblePieces());
        // Exactly one expression object of each figure shows.
        Assert.Single(_stage.Characters.selectedCharacter.charactersAnimator, a => a.GameObject.ActiveSelf);
        Assert.Single(_stage.Executioner.executioner.charactersAnimator, a => a.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_extra_guess_hides_no_piece_and_the_next_wrong_key_sets_the_new_count()
    {
        NewWord(4);
        Follow(3);
        // An extra guess: 4 left again, the stage is not told.
        Follow(3);
        Assert.Equal(Range(2, 10), VisiblePieces());
        Assert.Equal(9, _stage.Characters.selectedCharacter!.SelectedExpression);
        // The next wrong key leaves 3: the expression for 3, and the pieces stay.
        Follow(3);
        Assert.Equal(Range(2, 10), VisiblePieces());
        Assert.Equal(9, _stage.Characters.selectedCharacter.SelectedExpression);
    }

    /// <summary>
    /// Expression numbers run from 1 to 12. Guess counts reach only 11; 12 is the one an execution
    /// sets. A number outside goes to the nearer end, so -3 shows 1 and 40 shows 12.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(12, 12)]
    [InlineData(40, 12)]
    public void An_expression_number_is_kept_within_the_figure(int asked, int shown)
    {
        var figure = _stage.Characters.selectedCharacter!;
        figure.SelectAnimation(asked);
        Assert.Equal(shown, figure.SelectedExpression);
        // Expressions are numbered from 1 and the array from 0, hence shown - 1.
        Assert.True(figure.charactersAnimator[shown - 1].GameObject.ActiveSelf);
        Assert.Single(figure.charactersAnimator, a => a.GameObject.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_noble_shows_that_figure_alone_and_each_remembers_its_expression()
    {
        Assert.Equal(CharacterType.Baron, _stage.Characters.GetSelectedCharacterType());
        _stage.Characters.SelectCharacter(CharacterType.Queen);
        // Four guesses left give 12 - 4 = 8, which the Queen must still have after the Duke has
        // been shown.
        _stage.Characters.ChangeCharacterExpression(4);
        _stage.Characters.SelectCharacter(CharacterType.Duke);

        // Walks the enum by value, so it covers the nobles only while Baron is the first and Queen
        // the last.
        for (var t = CharacterType.Baron; t <= CharacterType.Queen; t++)
            Assert.Equal(t == CharacterType.Duke, _stage.Characters.FigureOf(t)!.GameObject.ActiveSelf);
        _stage.Characters.SelectCharacter(CharacterType.Queen);
        Assert.Equal(8, _stage.Characters.selectedCharacter!.SelectedExpression);
    }

    [Fact]
    public void The_execution_runs_in_order_with_its_sounds_and_the_next_word_resets_it()
    {
        NewWord(2);
        Follow(1);
        ExecutionerManager.Instance!.Execute();
        Assert.Equal(["DrumRolls"], _h.Sounds);
        // Only the executioner changes at once; the noble's expression, the rope and the door wait
        // for the lever.
        Assert.Equal(12, _stage.Executioner.executioner!.SelectedExpression);
        Assert.False(_stage.Rope.anim!.GetBool("IsDown"));
        Assert.False(_stage.Door.anim!.GetBool("Open"));

        // The lever comes down inside the controller's four-second wait.
        int frames = _h.RunUntil(() => _stage.Door.anim.GetBool("Open"), 240);
        Assert.Equal(12, _stage.Characters.selectedCharacter!.SelectedExpression);
        Assert.True(_stage.Rope.anim.GetBool("IsDown"));
        Assert.Equal(["DrumRolls", "PullsRope", "WoodFloorOpens"], _h.Sounds);

        // RunUntil returned how many frames the lever took, so this runs just the rest of the four
        // seconds: after 120 frames, 2 seconds would remain.
        _h.Seconds(4f - frames * PlayHarness.Dt);
        Assert.Equal(["DrumRolls", "PullsRope", "WoodFloorOpens", "CharFalls"], _h.Sounds);
        // The noble has dropped out of sight and the door hangs open.
        Assert.Equal(1f, _stage.State.NobleDropProgress);
        Assert.Equal(1f, _stage.State.door!.Openness);

        NewWord(6);
        _h.Frames(1);
        Assert.False(_stage.Rope.anim.GetBool("IsDown"));
        Assert.False(_stage.Door.anim.GetBool("Open"));
        Assert.Equal(0f, _stage.State.door.Openness);
        Assert.Equal(0f, _stage.State.NobleDropProgress);
        Assert.Equal(6, _stage.Characters.selectedCharacter.SelectedExpression);
        Assert.Equal(6, _stage.Executioner.executioner.SelectedExpression);
        Assert.Equal(Range(5, 10), VisiblePieces());
    }

    [Fact]
    public void A_paused_game_holds_the_execution()
    {
        NewWord(1);
        ExecutionerManager.Instance!.Execute();
        Hangman.Engine.Time.TimeScale = 0f;
        // Five seconds is longer than the whole execution takes, so a step timed on real time
        // would have opened the door by now.
        _h.Seconds(5f);
        Assert.False(_stage.Door.anim!.GetBool("Open"));
        Hangman.Engine.Time.TimeScale = 1f;
        _h.Seconds(2.5f);
        Assert.True(_stage.Door.anim.GetBool("Open"));
    }

    public static TheoryData<int, bool> SwayingGuesses => new()
    {
        // guesses left, whether the noble shivers; the executioner breathes either way
        { 8, false },
        { 5, true },
    };

    [Theory]
    [MemberData(nameof(SwayingGuesses))]
    public void The_figures_still_pieces_stay_pictures_moved_with_their_sway_while_the_faces_draw_live(int guessesLeft, bool shivers)
    {
        var recorder = new RetainedRecorder();
        _h.Host.Renderer = recorder;
        NewWord(guessesLeft);
        _h.Frames(2);
        var noble = CharacterManager.Instance!.selectedCharacter!;
        var executioner = _stage.Executioner.executioner!;
        // Looks inside the object of the expression now showing, so it must be called after
        // NewWord has chosen one.
        CachedLayer Piece(Character figure, string name) =>
            figure.charactersAnimator[figure.selectedAnimator].GameObject.Find(name)!.GetComponent<CachedLayer>()!;
        var still = new[] { Piece(noble, "Under"), Piece(executioner, "Stand"), Piece(executioner, "Under"), Piece(executioner, "Over") };
        var face = Piece(noble, "Face");
        var redraws = still.Select(l => l.Redraws).ToArray();
        // One set of positions per piece: a set that ends with a single entry means the piece
        // never moved.
        var origins = still.Select(_ => new HashSet<Vector2>()).ToArray();
        int composites = recorder.Composites;

        for (int i = 0; i < 90; i++)
        {
            _h.Frames(1);
            for (int k = 0; k < still.Length; k++) origins[k].Add(still[k].LastOrigin);
            Assert.False(face.HasPicture);
        }

        // Without a first drawing, the unchanged counts below would prove nothing.
        Assert.All(redraws, r => Assert.True(r > 0));
        Assert.Equal(redraws, still.Select(l => l.Redraws).ToArray());
        // The noble shivers as a whole; the executioner's legs stand while the rest of him rises and falls.
        Assert.Equal(shivers, origins[0].Count > 1);
        Assert.Single(origins[1]);
        Assert.True(origins[2].Count > 1);
        Assert.Equal(origins[2], origins[3]);
        Assert.True(recorder.Composites > composites);
    }

    [Fact]
    public void The_sky_is_one_opaque_picture_redrawn_only_as_the_stars_twinkle_steps_on_under_the_still_land()
    {
        var recorder = new RetainedRecorder();
        _h.Host.Renderer = recorder;
        NewWord(8);
        _h.Frames(2);
        var heavens = _stage.Root.FindPath("Sky/Heavens")!;
        var sky = heavens.GetComponent<CachedLayer>()!;
        var land = _stage.Root.FindPath("Sky/Land")!.GetComponent<CachedLayer>()!;
        var stars = heavens.Find("Stars")!.GetComponent<AnimatedArt>()!;
        Assert.True(sky.Opaque);
        // The stars have no layer of their own, so a twinkle step means redrawing the whole sky
        // picture.
        Assert.Equal([sky], heavens.GetComponentsInChildren<CachedLayer>());
        var (skyRedraws, landRedraws) = (sky.Redraws, land.Redraws);
        // The starting step goes in first, so Count - 1 is the number of changes seen: steps 4, 5
        // and 6 make three entries and two redraws.
        var steps = new HashSet<float> { MathF.Floor(stars.Clock * GallowsStage.StarSteps) };

        for (int i = 0; i < 120; i++)
        {
            _h.Frames(1);
            steps.Add(MathF.Floor(stars.Clock * GallowsStage.StarSteps));
        }

        Assert.Equal(steps.Count - 1, sky.Redraws - skyRedraws);
        Assert.Equal(landRedraws, land.Redraws);
        Assert.True(land.Redraws > 0);
    }

    [Fact]
    public void The_stage_fills_its_band_and_draws_through_an_execution()
    {
        _h.Host.RunLayout();
        Assert.Equal(GallowsStage.Band, _stage.Root.Rect.WorldRect);
        NewWord(1);
        ExecutionerManager.Instance!.Execute();
        var recorder = new Hangman.Tests.RecordingRenderer();
        // Eight samples 0.3 seconds apart cover the first 2.4 seconds; the calls are cleared
        // before each draw so that every sample has to draw something itself.
        for (int i = 0; i < 8; i++)
        {
            _h.Seconds(0.3f);
            recorder.Calls.Clear();
            _h.Host.Draw(recorder);
            Assert.NotEmpty(recorder.Calls);
        }
    }
}
