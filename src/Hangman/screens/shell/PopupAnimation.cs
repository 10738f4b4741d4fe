using System.Collections;
using System.Numerics;
using Hangman.Engine;
using Hangman.Game.Audio;

namespace Hangman.Screens.Shell;

/// <summary>
/// The scroll popup's open and close: the frame drops in from above, the parchment unrolls to
/// its full height, then the content grows to full size; closing runs backwards. Positions are
/// kept as "height above the resting place" (<see cref="LocalY"/>): 0 is on screen, 1920 is out
/// of sight above it.
/// </summary>
public sealed class PopupAnimation : Component
{
    public RectTransform? rectTransform;
    public RectTransform? content;
    public GameObject? inviMask;
    public float speedUpDown = 25f;
    public float speedOpenCloseParchment = 25f;
    public float speedScalingContent = 5f;
    public float maxYToOpen;
    public float minYToClose = 120f;
    public float startingY;
    public bool isAnimating;

    public readonly UiEvent onStartShowingContent = new();
    public readonly UiEvent onEndShowing = new();
    public readonly UiEvent onEndHiding = new();

    public float SetMaxYToOpen { set => maxYToOpen = value; }

    /// <summary>The frame's height above its resting place (screen y grows downwards).</summary>
    public float LocalY
    {
        get => rectTransform == null ? 0 : -rectTransform.AnchoredPosition.Y;
        private set { if (rectTransform != null) rectTransform.AnchoredPosition = new Vector2(0, -value); }
    }

    /// <summary>
    /// The parchment's unrolled height. A scroll that is a cached picture keeps its open height and
    /// shows its picture cut to this height, rods kept (drawn once, not every frame it unrolls);
    /// another frame is sized to it.
    /// </summary>
    public float Height
    {
        get
        {
            if (rectTransform == null) return 0;
            return ScrollLayer?.ShownHeight ?? rectTransform.SizeDelta.Y;
        }
        private set
        {
            if (rectTransform == null) return;
            if (ScrollLayer is { } layer)
            {
                rectTransform.SizeDelta = rectTransform.SizeDelta with { Y = maxYToOpen };
                layer.ShownHeight = value >= maxYToOpen ? null : value;
            }
            else rectTransform.SizeDelta = rectTransform.SizeDelta with { Y = value };
        }
    }

    private CachedLayer? ScrollLayer => rectTransform?.GameObject.GetComponent<CachedLayer>();

    /// <summary>Tells the content's cached picture (if it has one) that it zooms: stretched, not drawn anew each frame.</summary>
    private void ContentZooms(bool zooms)
    {
        if (content?.GameObject.GetComponent<CachedLayer>() is { } layer) layer.Zooms = zooms;
    }

    private float ContentScale
    {
        get => content?.LocalScale.X ?? 1f;
        set { if (content != null) content.LocalScale = new Vector2(value, value); }
    }

    protected override void Awake()
    {
        inviMask?.SetActive(true);
        maxYToOpen = Height;
        startingY = 1920f;
    }

    public void Show()
    {
        if (isAnimating) return;
        isAnimating = true;
        inviMask?.SetActive(true);
        if (Motion.Reduced)
        {
            StartCoroutine(CrossFade(true));
            return;
        }
        ContentScale = 0f;
        LocalY = startingY;
        Height = minYToClose;
        StartCoroutine(ShowPopup());
    }

    public void Close()
    {
        if (isAnimating) return;
        isAnimating = true;
        inviMask?.SetActive(true);
        StartCoroutine(Motion.Reduced ? CrossFade(false) : CloseContent());
    }

    /// <summary>
    /// Reduced motion: the scroll stands open in its place and fades in (or out) over a short
    /// moment, with the same sounds and the same events as the full opening and closing.
    /// </summary>
    private IEnumerator CrossFade(bool showing)
    {
        var holder = rectTransform?.GameObject ?? GameObject;
        var group = holder.GetComponent<CanvasGroup>() ?? holder.AddComponent<CanvasGroup>();
        SoundAndBgmManager.Instance?.PlaySound(showing ? SoundManager.Sounds.ScrollOut : SoundManager.Sounds.ScrollIn);
        if (showing)
        {
            LocalY = 0f;
            Height = maxYToOpen;
            ContentScale = 1f;
            onStartShowingContent.Invoke();
        }
        for (float t = 0f; t < Motion.CrossFadeSeconds; t += Time.DeltaTime)
        {
            group.Alpha = showing ? t / Motion.CrossFadeSeconds : 1f - t / Motion.CrossFadeSeconds;
            yield return null;
        }
        group.Alpha = 1f;
        if (showing) onEndShowing.Invoke();
        else
        {
            ContentScale = 0f;
            Height = minYToClose;
            LocalY = startingY;
            onEndHiding.Invoke();
        }
        isAnimating = false;
        inviMask?.SetActive(false);
    }

    private IEnumerator ShowPopup()
    {
        for (bool first = true; ; first = false)
        {
            if (!first && LocalY <= 0.5f)
            {
                LocalY = 0f;
                yield return Wait.Seconds(0.1f);
                yield return OpenParchment();
                yield break;
            }
            LocalY -= speedUpDown * 250f * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator OpenParchment()
    {
        SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.ScrollOut);
        for (bool first = true; ; first = false)
        {
            if (!first && Height >= maxYToOpen)
            {
                Height = maxYToOpen;
                yield return Wait.Seconds(0.1f);
                yield return OpenContent();
                yield break;
            }
            Height += speedOpenCloseParchment * 200f * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator OpenContent()
    {
        ContentZooms(true);
        for (bool first = true; ; first = false)
        {
            if (!first && ContentScale >= 1f)
            {
                ContentScale = 1f;
                ContentZooms(false);
                onEndShowing.Invoke();
                isAnimating = false;
                inviMask?.SetActive(false);
                yield break;
            }
            onStartShowingContent.Invoke();
            ContentScale += speedScalingContent * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator CloseContent()
    {
        ContentZooms(true);
        for (bool first = true; ; first = false)
        {
            if (!first && ContentScale <= 0f)
            {
                ContentScale = 0f;
                ContentZooms(false);
                yield return Wait.Seconds(0.1f);
                yield return CloseParchment();
                yield break;
            }
            ContentScale -= speedScalingContent * Time.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator CloseParchment()
    {
        SoundAndBgmManager.Instance?.PlaySound(SoundManager.Sounds.ScrollIn);
        while (true)
        {
            Height -= speedOpenCloseParchment * 200f * Time.DeltaTime;
            if (Height <= minYToClose)
            {
                Height = minYToClose;
                yield return Wait.Seconds(0.1f);
                yield return ClosePopup();
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator ClosePopup()
    {
        while (true)
        {
            LocalY += speedUpDown * 250f * Time.DeltaTime;
            if (LocalY >= startingY)
            {
                LocalY = startingY;
                onEndHiding.Invoke();
                isAnimating = false;
                inviMask?.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }
}
