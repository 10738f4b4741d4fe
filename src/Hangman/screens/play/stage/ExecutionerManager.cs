using Hangman.Engine;
using Hangman.Game.Audio;

namespace Hangman.Screens.Play;

/// <summary>The executioner beside the gallows: his expression follows the guesses left, and he carries out the execution.</summary>
public sealed class ExecutionerManager : Component
{
    public static ExecutionerManager? Instance { get => GameRun.Current.Get<ExecutionerManager>(); private set => GameRun.Current.Set(value); }

    public Character? executioner;

    protected override void Awake()
    {
        if (Instance != null && !Instance.IsDestroyed) return;
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ChangeExpression(int guessLeft)
    {
        if (guessLeft == 0) return;
        executioner?.SelectAnimation(Character.ExpressionForGuessesLeft(guessLeft));
    }

    /// <summary>Starts the execution: the lever pose under a drum roll; the pose's animation calls <see cref="Executioner.TriggerPlatformAndCharacter"/>.</summary>
    public void Execute()
    {
        executioner?.SelectAnimation(Character.ExpressionCount);
        SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.DrumRolls);
    }
}

/// <summary>On the executioner: the moment of execution, called by his lever animation.</summary>
public sealed class Executioner : Component
{
    /// <summary>The noble's last expression, the rope pulled, the trap door opened — in this order.</summary>
    public void TriggerPlatformAndCharacter()
    {
        CharacterManager.Instance?.CharacterDeath();
        RopeAndAxleManager.Instance?.TriggerRopeAndAxle();
        GallowDoorManager.Instance?.OpenDoor();
    }
}
