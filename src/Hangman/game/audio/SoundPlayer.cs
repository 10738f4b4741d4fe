using Hangman.Engine;

namespace Hangman.Game.Audio;

/// <summary>
/// Gives a button, toggle or drop-down the click sound. Set to another sound it connects to
/// nothing; animations and controls then call its Play… operations.
/// </summary>
public sealed class SoundPlayer : Component
{
    public SoundManager.Sounds soundToPlay = SoundManager.Sounds.ButtonClick;

    protected override void Start()
    {
        if (soundToPlay != SoundManager.Sounds.ButtonClick) return;
        GetComponent<Button>()?.OnClick.AddListener(Play);
        GetComponent<Toggle>()?.OnValueChanged.AddListener(_ => Play());
        GetComponent<Dropdown>()?.OnValueChanged.AddListener(_ => Play());
    }

    private void Play() => SoundAndBgmManager.Instance?.PlaySound(soundToPlay);

    public void PlayCharFalls() => SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.CharFalls);
    public void PlayCharDies() => SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.CharDies);
    public void PlayChestShakes() => SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.ChestShakes);

    public void PlayChestOpens()
    {
        Debug.Log("Played Opene Chests");
        SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.ChestOpens);
    }
}
