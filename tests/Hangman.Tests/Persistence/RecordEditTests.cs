using Hangman.Core;
using Hangman.Data.Persistence;
using Tarvik.SaveSystem;
using Xunit;

namespace Hangman.Tests.Persistence;

/// <summary>
/// The one way the game changes the player record: edits that nest, save once at the outermost
/// end, keep every change made after an inner edit, and change nothing when they fail.
/// </summary>
public class RecordEditTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private SaveStore Store => new(dir.Path, TestData.Password);

    private PlayerData OnDisk() => Store.Load<PlayerData>(TestData.Identifier);

    private LocalDataManager Manager()
    {
        Store.Save(TestData.Identifier, new PlayerData(400, 0, 0, 0, 0) { UsedWords = { new UsedWords("FR", "5") } });
        var manager = new LocalDataManager();
        manager.Configure(Store, TestData.Identifier, TestData.Settings(0, 100), _ => { }, _ => { });
        manager.LoadData();
        return manager;
    }

    [Fact]
    public void AnInnerEditJoinsTheOuterOneAndAChangeAfterItIsSavedWithTheRestInOneSave()
    {
        var manager = Manager();
        var saves = manager.SaveCount;
        manager.Edit(p =>
        {
            p.CurrentCoins -= 50;
            // As the wallet does inside a booking: an edit of its own, and the old protocol's calls.
            manager.Edit(inner =>
            {
                Assert.Same(p, inner);
                inner.FreeHintLetterGone++;
            });
            manager.Open();
            manager.Close();
            Assert.True(manager.IsEditing);
            Assert.Equal(400, OnDisk().CurrentCoins);
            // Reads inside the edit see it; the write accessors change it.
            Assert.Equal(350, manager.Peek().CurrentCoins);
            manager.UsedWordsSave("FR", "6");
            p.CurrentStreak = 3;
        });

        Assert.Equal(1, manager.SaveCount - saves);
        Assert.False(manager.IsEditing);
        Assert.Null(manager.LocalData);
        var stored = OnDisk();
        Assert.Equal((350, 1, 3, "5 6"), (stored.CurrentCoins, stored.FreeHintLetterGone, stored.CurrentStreak, stored.UsedWords[0].Ids));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void AnEditThatThrowsChangesNothingAndLeavesTheRecordClosed(int depth, bool outerCatches)
    {
        var manager = Manager();
        var saves = manager.SaveCount;

        void Throwing(PlayerData p)
        {
            p.CurrentCoins = 1;
            manager.UsedWordsSave("FR", "9");
            throw new InvalidOperationException("boom");
        }

        var thrown = Record.Exception(() => manager.Edit(p =>
        {
            p.CurrentStreak = 7;
            if (depth == 1) Throwing(p);
            else if (!outerCatches) manager.Edit(Throwing);
            else
            {
                Assert.Throws<InvalidOperationException>(() => manager.Edit(Throwing));
                p.FreeHintCategory = 4;
            }
        }));

        // The exception reaches the caller unless the outer edit caught it; either way the edit
        // as a whole is dropped: nothing saved, the record in memory as it was, nothing open.
        Assert.Equal(!outerCatches, thrown is InvalidOperationException);
        Assert.Equal(saves, manager.SaveCount);
        Assert.False(manager.IsEditing);
        Assert.Null(manager.LocalData);
        var now = manager.LoadData();
        Assert.Equal((400, 0, 0, "5"), (now.CurrentCoins, now.CurrentStreak, now.FreeHintCategory, now.UsedWords[0].Ids));
        Assert.Equal(400, OnDisk().CurrentCoins);

        // The next edit starts afresh and saves.
        manager.Edit(p => p.CurrentCoins = 10);
        Assert.Equal(10, OnDisk().CurrentCoins);
    }

    [Fact]
    public void AnEditInsideAnOpenCopyJoinsItAndLeavesTheSaveToItsClose()
    {
        var manager = Manager();
        var saves = manager.SaveCount;
        manager.Open();
        manager.LocalData!.CurrentCoins = 300;
        manager.Edit(p => p.CurrentStreak = 2);
        Assert.Equal(saves, manager.SaveCount);
        Assert.NotNull(manager.LocalData);
        // A failed edit puts the open copy back as it was before the edit.
        Assert.Throws<InvalidOperationException>(() => manager.Edit(p =>
        {
            p.CurrentStreak = 9;
            throw new InvalidOperationException();
        }));
        Assert.Equal((300, 2), (manager.LocalData!.CurrentCoins, manager.LocalData.CurrentStreak));
        manager.Close();

        Assert.Equal(1, manager.SaveCount - saves);
        Assert.Equal((300, 2), (OnDisk().CurrentCoins, OnDisk().CurrentStreak));
    }

    [Fact]
    public void AnAccessorOutsideAnEditStillSavesOnlyWhatItChanges()
    {
        var manager = Manager();
        var saves = manager.SaveCount;
        manager.UsedWordsSave("DE", "1");
        manager.UsedWordsAdd(new UsedWords("FR", "7"));
        Assert.Equal(saves, manager.SaveCount);
        manager.UsedWordsSave("FR", "8");
        Assert.Equal(1, manager.SaveCount - saves);
        Assert.Equal("5 8", OnDisk().UsedWords[0].Ids);
    }
}
