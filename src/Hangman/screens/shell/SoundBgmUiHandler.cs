using Hangman.Core;
using Hangman.Data.Persistence;
using Hangman.Engine;
using Hangman.Game.Audio;

namespace Hangman.Screens.Shell;

/// <summary>
/// The sound and music controls of the settings: an on/off button and a volume slider for each.
/// Effect volume, music volume and both on/off states are kept in the player's settings, so the
/// next run starts the way the player left it.
/// </summary>
public sealed class SoundBgmUiHandler : Component
{
    public Button? btnSound;
    public Button? btnBgm;
    public Slider? volumeSliderSound;
    public Slider? volumeSliderBgm;
    public Image? imgSound;
    public Image? imgBgm;
    public Drawable? soundOn, soundOff, bgmOn, bgmOff;

    public bool isSoundOn;
    public bool isBgmOn;
    public float volumeSound = 1f;
    public float volumeBgm = 1f;

    protected override void Start()
    {
        LoadSoundAndBgm();
        btnSound?.OnClick.AddListener(ToggleSound);
        btnBgm?.OnClick.AddListener(ToggleBgm);
        volumeSliderSound?.OnValueChanged.AddListener(OnSoundValueChanged);
        volumeSliderBgm?.OnValueChanged.AddListener(OnBgmValueChanged);
    }

    private static LocalDataManager? Data => LocalDataManager.Instance;

    public void LoadSoundAndBgm()
    {
        var settings = Data?.Settings ?? new Settings();
        isBgmOn = settings.Bgm;
        isSoundOn = settings.Sound;
        volumeSound = settings.SoundVolume;
        volumeBgm = settings.BgmVolume;
        SetSoundIcon();
        SetBgmIcon(MusicManager.Instance is { } music ? !music.isManuallyPaused : isBgmOn);
        if (volumeSliderBgm != null)
        {
            volumeSliderBgm.Max = 1f;
            volumeSliderBgm.SetValueWithoutNotify(volumeBgm);
        }
        if (volumeSliderSound != null)
        {
            volumeSliderSound.Max = 1f;
            volumeSliderSound.SetValueWithoutNotify(volumeSound);
        }
        SoundAndBgmManager.Instance?.MutedSound(!isSoundOn);
    }

    public void ToggleSound()
    {
        isSoundOn = !isSoundOn;
        SetAndSaveSound();
    }

    public void SetAndSaveSound()
    {
        SetSoundIcon();
        SoundAndBgmManager.Instance?.MutedSound(!isSoundOn);
        Change(s => s.Sound = isSoundOn);
    }

    public void OnSoundValueChanged(float volume)
    {
        SoundAndBgmManager.Instance?.ChangedVolumeSound(volume);
        volumeSound = volume;
        Change(s => s.SoundVolume = volume);
        // The slider at 0 switches effects off; moving it up switches them on again.
        bool audible = volume != 0f;
        if (isSoundOn != audible)
        {
            isSoundOn = audible;
            SetAndSaveSound();
        }
    }

    public void ToggleBgm()
    {
        MusicManager.Instance?.ToggleMusic();
        isBgmOn = MusicManager.Instance is { } music ? !music.isManuallyPaused : !isBgmOn;
        SetBgmIcon(isBgmOn);
    }

    public void OnBgmValueChanged(float volume)
    {
        MusicManager.Instance?.SetVolume(volume);
        volumeBgm = volume;
        SetAndSaveBgm();
    }

    /// <summary>Keeps the music volume for the next run.</summary>
    public void SetAndSaveBgm() => Change(s => s.BgmVolume = volumeBgm);

    private void SetSoundIcon()
    {
        if (imgSound != null) imgSound.Drawable = isSoundOn ? soundOn : soundOff;
    }

    private void SetBgmIcon(bool on)
    {
        if (imgBgm != null) imgBgm.Drawable = on ? bgmOn : bgmOff;
    }

    /// <summary>One change to the stored settings, saved at once.</summary>
    private static void Change(Action<Settings> change)
    {
        var data = Data;
        if (data == null) return;
        data.Edit(record =>
        {
            record.Settings ??= new Settings();
            change(record.Settings);
        });
    }
}
