using System.Numerics;
using Hangman.Core;
using Hangman.Engine;

namespace Hangman.Screens.Play;

/// <summary>The eight nobles of the stage; one of them stands on the trap door.</summary>
public sealed class CharacterManager : Component
{
    public static CharacterManager? Instance { get => GameRun.Current.Get<CharacterManager>(); private set => GameRun.Current.Set(value); }

    public Character? baron, baroness, duke, duchess, prince, princess, king, queen;
    public CharacterType selectedCharacterType;
    public Character? selectedCharacter;

    protected override void Awake()
    {
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        SelectCharacter(CharacterType.Baron);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public CharacterType GetSelectedCharacterType() => selectedCharacterType;

    /// <summary>The figure of a type (null when the stage lacks it).</summary>
    public Character? FigureOf(CharacterType type) => type switch
    {
        CharacterType.Baron => baron,
        CharacterType.Baroness => baroness,
        CharacterType.Duke => duke,
        CharacterType.Duchess => duchess,
        CharacterType.Prince => prince,
        CharacterType.Princess => princess,
        CharacterType.King => king,
        CharacterType.Queen => queen,
        _ => null,
    };

    /// <summary>Shows the figure of that type alone, stretched over its place on the trap door.</summary>
    public void SelectCharacter(CharacterType character)
    {
        selectedCharacterType = character;
        for (var t = CharacterType.Baron; t <= CharacterType.Queen; t++)
            FigureOf(t)?.GameObject.SetActive(false);
        selectedCharacter = FigureOf(character);
        if (selectedCharacter == null) return;
        selectedCharacter.GameObject.SetActive(true);
        var rect = selectedCharacter.Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A random noble with its third expression (the loading screen).</summary>
    public void SelectRandomCharacter()
    {
        SelectCharacter((CharacterType)GameRandom.Range(0, 8));
        selectedCharacter?.SelectAnimation(3);
    }

    /// <summary>The expression for the guesses left; none left changes nothing.</summary>
    public void ChangeCharacterExpression(int guessLeft)
    {
        if (guessLeft == 0) return;
        selectedCharacter?.SelectAnimation(Character.ExpressionForGuessesLeft(guessLeft));
    }

    /// <summary>The last expression: the drop through the trap door.</summary>
    public void CharacterDeath() => selectedCharacter?.SelectAnimation(Character.ExpressionCount);
}
