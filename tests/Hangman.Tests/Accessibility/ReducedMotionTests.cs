/*
 * Checks that reduced motion holds the game's pictures still while events still run to their end.
 * The table test looks up builders in Pieces by name, runs each on the harness's canvas for 150
 * frames and counts the different snapshots that Picture returns. The other tests sample the
 * execution, the stored setting and a popup directly. Settings and managers are static, so each
 * test that builds something sets reduced motion first, and the harness is disposed when the test
 * ends.
 */
using System.Globalization;
using System.Text;
using Hangman.Engine;
using Hangman.Game.Progression;
using Hangman.Game.Services;
using Hangman.Screens.Art;
using Hangman.Screens.Menu;
using Hangman.Screens.Play;
using Hangman.Screens.Scenes;
using Hangman.Screens.Shell;
using Hangman.Tests.Stage;
using Xunit;

namespace Hangman.Tests.Accessibility;

/// <summary>
/// Every piece of the game that moves on its own, with reduced motion on and off: on, its
/// picture (what it draws, where, at what scale, and the text it shows) is the same in every
/// frame; off, it moves.
/// </summary>
public sealed class ReducedMotionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each one has its own harness and
    /// canvas.
    /// </summary>
    private readonly PlayHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>Puts a piece on the canvas and returns the object whose picture is watched.</summary>
    public static readonly Dictionary<string, Func<GameObject, GameObject>> Pieces = new()
    {
        // The stage at the last guess: every gallows piece up (the lantern, the crow, the rope's
        // sway), the stars and the castle lights, a shivering noble, the executioner's breath.
        ["the gallows stage"] = canvas =>
        {
            var stage = GallowsStage.Build(canvas);
            stage.Rope.ResetRopeAndAxle();
            stage.Door.ResetDoor();
            stage.Gallows.ResetGallow();
            // The managers are reached through their static Instance, which must be set by now; a
            // null here throws and fails the case.
            CharacterManager.Instance!.ChangeCharacterExpression(1);
            ExecutionerManager.Instance!.ChangeExpression(1);
            GallowManager.Instance!.AddSteps(1);
            return stage.Root;
        },
        ["the menu's torches, rope and noble"] = canvas =>
        {
            var o = new GameObject("Menu", canvas);
            foreach (var part in MenuStage.Drawn) new GameObject(part.ToString(), o).AddComponent<MenuStage>().Part = part;
            return o;
        },
        ["the Play plaque's breath"] = canvas =>
        {
            var o = new GameObject("Plaque", canvas);
            o.AddComponent<Breathe>();
            return o;
        },
        ["a treasure chest's shake"] = canvas =>
        {
            var o = new GameObject("Chest", canvas);
            o.Rect.Place(0, 0, 200, 200);
            o.AddComponent<TreasureChest>();
            return o;
        },
        ["the result's twinkling stars"] = canvas =>
        {
            var art = PlayUi.Moving(canvas, "WinStars", ResultArt.WinStars);
            art.Rect.Place(0, 0, 400, 160);
            return art.GameObject;
        },
        ["the waiting seal's beads"] = canvas =>
        {
            var o = new GameObject("Seal", canvas);
            o.Rect.Place(0, 0, 200, 200);
            o.AddComponent<WaitingSeal>();
            return o;
        },
        ["a score's count-up"] = canvas =>
        {
            var o = new GameObject("Score", canvas);
            // The label starts at 0, so a count towards 1000 has digits to change. With reduced
            // motion it must reach its last text within the warm-up frames, because Picture
            // includes the text.
            o.AddComponent<Text>().Value = "0";
            var count = o.AddComponent<TextDynamic>();
            count.CountUpSeconds = 1f;
            // Count is assigned after the component is added, so this relies on Start running
            // later than AddComponent.
            o.AddComponent<CountOnStart>().Count = count;
            return o;
        },
    };

    /// <summary>
    /// Two cases per entry of Pieces, so seven pieces give fourteen cases, and a piece added there
    /// is tested both ways without a change here. The cases carry the name, not the builder, so a
    /// failure says which piece it was.
    /// </summary>
    public static TheoryData<string, bool> Table()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Pieces.Keys)
        {
            data.Add(name, true);
            data.Add(name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_moving_piece_stands_still_with_reduced_motion_and_moves_without(string piece, bool reduced)
    {
        // Set before the piece is built, so that nothing it does on creation or in its first
        // frames runs under the other setting.
        AccessibilitySettings.ReducedMotion = reduced;
        var root = Pieces[piece](_h.Canvas);
        // Two frames for start-up work; what changes during them is not counted as motion.
        _h.Frames(2);
        // Equal pictures collapse into one entry, so a count of one means that all 150 frames
        // looked alike, and a single frame that differs makes it two.
        var pictures = new HashSet<string>();
        for (int i = 0; i < 150; i++)
        {
            _h.Frames(1);
            pictures.Add(Picture(root));
        }
        if (reduced) Assert.Single(pictures);
        else Assert.True(pictures.Count > 1, piece + " should move with full motion");
    }

    [Fact]
    public void With_reduced_motion_the_execution_tells_its_story_in_a_few_still_steps()
    {
        AccessibilitySettings.ReducedMotion = true;
        var stage = GallowsStage.Build(_h.Canvas);
        _h.Frames(1);
        stage.Rope.ResetRopeAndAxle();
        stage.Door.ResetDoor();
        stage.Gallows.ResetGallow();
        CharacterManager.Instance!.ChangeCharacterExpression(1);
        ExecutionerManager.Instance!.ChangeExpression(1);
        GallowManager.Instance!.AddSteps(1);
        ExecutionerManager.Instance!.Execute();
        // The search includes inactive objects, so the lever is found whether or not it is showing
        // at this moment.
        var lever = stage.Executioner.executioner!.GameObject.GetComponentInChildren<LeverPull>(includeInactive: true)!;
        // These sets hold each distinct value seen. A smooth movement would leave in-between
        // values such as 0.1 and fail the exact comparisons below.
        var levers = new HashSet<float>();
        var doors = new HashSet<float>();
        var drops = new HashSet<float>();
        var sways = new HashSet<float>();
        // The 240 frames must cover the whole execution, since the end values and the last sound
        // are expected too.
        for (int i = 0; i < 4 * 60; i++)
        {
            _h.Frames(1);
            levers.Add(lever.Amount);
            doors.Add(stage.State.door!.Openness);
            drops.Add(stage.State.NobleDropProgress);
            sways.Add(stage.State.rope!.Sway);
        }
        // Lever up, half way, over; the door shut, then open; the noble standing, half through, gone.
        Assert.Equal([0f, 0.5f, 1f], levers.Order());
        // Order() sorts the values, so these checks prove which steps occurred, not when; the
        // order in time is checked by the sounds.
        Assert.Equal([0f, 1f], doors.Order());
        Assert.Equal([0f, 0.5f, 1f], drops.Order());
        Assert.Equal([0f], sways);
        // The story is the same as with full motion: the sounds in their order.
        Assert.Equal(["DrumRolls", "PullsRope", "WoodFloorOpens", "CharFalls"], _h.Sounds);
    }

    [Theory]
    [InlineData(false, -1, false)]
    [InlineData(true, -1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, true)]
    public void The_computers_setting_stands_until_the_player_chooses(bool system, int kept, bool expected)
    {
        // A kept value of -1 means the player has not chosen: no key is written and the computer's
        // setting decides. A stored 0 or 1 overrides it, so (true, 0) gives full motion and
        // (false, 1) gives reduced motion.
        if (kept >= 0) PlayerPrefs.SetInt(AccessibilitySettings.MotionKey, kept);
        AccessibilitySettings.SystemReducesMotion = system;
        AccessibilitySettings.Apply();
        Assert.Equal(expected, Motion.Reduced);
        Assert.Equal(kept >= 0, AccessibilitySettings.MotionChosen);
    }

    [Fact]
    public void A_popup_fades_in_place_with_reduced_motion_and_ends_as_the_full_opening_does()
    {
        AccessibilitySettings.ReducedMotion = true;
        var popup = new GameObject("Popup", _h.Canvas);
        popup.Rect.Stretch();
        var frame = new GameObject("Frame", popup);
        frame.Rect.PlaceCentered(540, 960, 920, 1200);
        var content = new GameObject("Content", frame);
        // The popup is inactive while the animation is added with its frame and content, so
        // everything is in place when it is switched on.
        popup.SetActive(false);
        var anim = new PopupAnimation { rectTransform = frame.Rect, content = content.Rect };
        popup.AddComponent(anim);
        popup.SetActive(true);
        var events = new List<string>();
        anim.onEndShowing.AddListener(() => events.Add("shown"));
        anim.onEndHiding.AddListener(() => events.Add("hidden"));
        _h.Frames(1);

        anim.Show();
        // The test adds no CanvasGroup itself, so the frame must have one by the time Show
        // returns.
        var group = frame.GetComponent<CanvasGroup>()!;
        var places = new HashSet<(float, float, float)>();
        int frames = 0;
        // The cap of 120 frames keeps an animation that never ends from hanging the test; the
        // assertion after the loop then reports it.
        for (; anim.isAnimating && frames < 120; frames++)
        {
            _h.Frames(1);
            places.Add((anim.LocalY, anim.Height, content.Rect.LocalScale.X));
        }
        Assert.False(anim.isAnimating);
        // The loop counts whole frames, so the measured time may run slightly past the cross-fade;
        // two frames are allowed for that.
        Assert.InRange(frames * PlayHarness.Dt, 0f, Motion.CrossFadeSeconds + 2 * PlayHarness.Dt);
        // One entry means that the frame never slid, unrolled or scaled: its offset stayed 0, its
        // height the 1200 it was placed with, and its content at full scale.
        Assert.Equal([(0f, 1200f, 1f)], places);
        Assert.Equal(1f, group.Alpha);

        anim.Close();
        for (frames = 0; anim.isAnimating && frames < 120; frames++) _h.Frames(1);
        Assert.InRange(frames * PlayHarness.Dt, 0f, Motion.CrossFadeSeconds + 2 * PlayHarness.Dt);
        Assert.Equal(["shown", "hidden"], events);
        Assert.Equal(["ScrollOut", "ScrollIn"], _h.Sounds);
    }

    /// <summary>What a piece and everything under it shows: each object's place and scale, each text, each graphic's drawing.</summary>
    private static string Picture(GameObject root)
    {
        var recorder = new RecordingRenderer();
        var sb = new StringBuilder();
        void Walk(GameObject o)
        {
            // An inactive object is left out with everything under it, so a piece that blinks by
            // switching objects on and off still changes the picture.
            if (!o.ActiveSelf) return;
            sb.Append(CultureInfo.InvariantCulture, $"[{o.Name} {o.Rect.AnchoredPosition} {o.Rect.LocalScale}]");
            foreach (var c in o.Components)
            {
                // Text is tested first, so a label is recorded by its value and not by its draw
                // calls.
                if (c is Text t) sb.Append(t.Value);
                else if (c is Graphic g && g.Enabled)
                {
                    // The recorder is shared by the whole walk; without clearing it, each graphic
                    // would repeat the calls of those before it.
                    recorder.Calls.Clear();
                    g.Draw(recorder, 1f);
                    foreach (var call in recorder.Calls) sb.Append(call).Append(';');
                }
            }
            foreach (var child in o.Children) Walk(child);
        }
        Walk(root);
        return sb.ToString();
    }

    /// <summary>Starts a count towards 1000 once the label is live.</summary>
    private sealed class CountOnStart : Component
    {
        public TextDynamic? Count;
        protected internal override void Start() => Count?.SetText(1000f, setNormal: false, playCoins: false);
    }
}
