using Hangman.Engine;
using Xunit;

namespace Hangman.Tests.Engine;

/// <summary>
/// The pictures of layers not on screen are capped in bytes: past the cap the one unshown longest
/// is given back at once (and redrawn when shown again); a picture on screen is kept whatever its size.
/// </summary>
public sealed class LayerBudgetTests : IDisposable
{
    private readonly RetainedRecorder _r = new();
    private readonly TestDriver _d;
    private readonly GameObject _canvas;

    public LayerBudgetTests()
    {
        _d = new TestDriver(renderer: _r);
        _canvas = new GameObject("Canvas");
        _canvas.Rect.Stretch();
    }

    public void Dispose() => _d.Dispose();

    /// <summary>A layer whose picture is <paramref name="w"/> x <paramref name="h"/> pixels (four bytes each).</summary>
    private (GameObject Panel, CachedLayer Layer) Panel(string name, float y, float w, float h)
    {
        var panel = new GameObject(name, _canvas);
        panel.Rect.Place(0, y, w, h);
        var layer = panel.AddComponent<CachedLayer>();
        panel.AddComponent<Image>().Color = new Color(90, 60, 30);
        return (panel, layer);
    }

    [Fact]
    public void Past_the_cap_the_picture_hidden_longest_goes_first_and_comes_back_when_shown()
    {
        // Two pictures of 2.4 MB and a small one: together hidden they pass the 4 MB cap.
        var (first, firstLayer) = Panel("First", 0, 1000, 600);
        var (second, secondLayer) = Panel("Second", 600, 1000, 600);
        var (small, smallLayer) = Panel("Small", 1300, 100, 100);
        _d.Frames(2);
        Assert.True(4L * 1000 * 600 * 2 > RetainedPainter.UnseenPictureBudgetBytes);

        first.SetActive(false);
        _d.Frames(2);
        Assert.NotNull(firstLayer.Surface);      // alone it fits the cap: kept for a while
        small.SetActive(false);
        _d.Frames(1);
        Assert.NotNull(smallLayer.Surface);
        int releases = _r.Releases;
        second.SetActive(false);
        _d.Frames(1);
        Assert.Null(firstLayer.Surface);         // unshown longest: given back at once
        Assert.NotNull(secondLayer.Surface);
        Assert.NotNull(smallLayer.Surface);
        Assert.Equal(releases + 1, _r.Releases);

        int redraws = firstLayer.Redraws;
        first.SetActive(true);
        _d.Frames(1);
        Assert.Equal(redraws + 1, firstLayer.Redraws);
        Assert.NotNull(firstLayer.Surface);
    }

    [Fact]
    public void A_picture_on_screen_is_kept_however_big()
    {
        var (_, whole) = Panel("Backdrop", 0, 1080, 1920);
        var (popup, popupLayer) = Panel("Popup", 200, 900, 1200);
        _d.Frames(2);
        int redraws = whole.Redraws;

        popup.SetActive(false);                   // 4.3 MB hidden: over the cap on its own
        _d.Frames(3);

        Assert.Null(popupLayer.Surface);
        Assert.NotNull(whole.Surface);
        Assert.Equal(redraws, whole.Redraws);
    }
}
