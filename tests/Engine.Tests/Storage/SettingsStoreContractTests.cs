/*
 * Runs one set of rules over each store kind listed by StoreUnderTest.Kinds, so that the kinds
 * stay interchangeable behind ISettingsStore. A test builds a StoreUnderTest for its kind, writes
 * through Store and usually reads through the store that Reopen returns, which shows that the
 * result does not hang on the first instance. Defaults passed to the getters differ from the
 * written values, so a lost value cannot pass for a kept one.
 */
using Vantiko.Engine.Storage;

namespace Vantiko.Engine.Tests.Storage;

/// <summary>What every store promises, run against each kind.</summary>
public class SettingsStoreContractTests
{
    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void EachTypeReadsBackWhatWasWritten(string kind)
    {
        using var s = new StoreUnderTest(kind);
        ISettingsStore store = s.Store;
        store.SetInt("i", -42);
        store.SetFloat("f", 0.3f);
        // The line break and the characters outside ASCII would expose a store that splits text on
        // lines or narrows its encoding.
        store.SetString("s", "héllo\nwörld 你好");

        Assert.Equal(-42, store.GetInt("i"));
        Assert.Equal(0.3f, store.GetFloat("f"));
        Assert.Equal("héllo\nwörld 你好", store.GetString("s"));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void MissingKeysGiveTheCallersDefault(string kind)
    {
        using var s = new StoreUnderTest(kind);
        ISettingsStore store = s.Store;

        Assert.False(store.HasKey("nope"));
        Assert.Equal(0, store.GetInt("nope"));
        Assert.Equal(7, store.GetInt("nope", 7));
        Assert.Equal(0f, store.GetFloat("nope"));
        Assert.Equal(1.5f, store.GetFloat("nope", 1.5f));
        Assert.Equal("", store.GetString("nope"));
        Assert.Equal("d", store.GetString("nope", "d"));
    }

    /// <summary>
    /// Pairs each store kind with each written type, giving three rows per kind. The type is passed
    /// as a word because the test picks the setter from it.
    /// </summary>
    public static TheoryData<string, string> Mismatches()
    {
        var data = new TheoryData<string, string>();
        foreach (string kind in StoreUnderTest.Kinds)
        {
            foreach (string written in (string[])["int", "float", "string"]) data.Add(kind, written);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ReadingAsAnotherTypeGivesTheDefault(string kind, string writtenAs)
    {
        using var s = new StoreUnderTest(kind);
        ISettingsStore store = s.Store;
        switch (writtenAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }

        // Checked before and after a reopen: the type must survive the file too.
        for (int pass = 0; pass < 2; pass++)
        {
            Assert.True(store.HasKey("k"));
            // Only the getter of the written type may see the value. After SetInt("k", 5), GetInt
            // gives 5, GetFloat gives -1 and GetString gives "def": no conversion takes place,
            // even for the string "5".
            Assert.Equal(writtenAs == "int" ? 5 : -1, store.GetInt("k", -1));
            Assert.Equal(writtenAs == "float" ? 5f : -1f, store.GetFloat("k", -1f));
            Assert.Equal(writtenAs == "string" ? "5" : "def", store.GetString("k", "def"));
            // The second pass must ask the reopened store, so the local is replaced here.
            store = s.Reopen();
        }
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void WritingAnotherTypeReplacesTheValue(string kind)
    {
        using var s = new StoreUnderTest(kind);
        s.Store.SetInt("k", 3);
        // The later write replaces type and value together. GetInt therefore falls back to 0
        // instead of finding the earlier 3.
        s.Store.SetString("k", "three");

        ISettingsStore store = s.Reopen();
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void DeleteKeyRemovesOnlyThatKey(string kind)
    {
        using var s = new StoreUnderTest(kind);
        s.Store.SetInt("a", 1);
        s.Store.SetInt("b", 2);
        // Saving first means that the delete has to undo a saved entry, not just drop a pending
        // change.
        s.Store.Save();
        s.Store.DeleteKey("a");
        // Deleting a key that does not exist must pass without an exception.
        s.Store.DeleteKey("never-there");

        ISettingsStore store = s.Reopen();
        Assert.False(store.HasKey("a"));
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(2, store.GetInt("b"));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void DeleteAllForgetsEarlierKeysButKeepsLaterWrites(string kind)
    {
        using var s = new StoreUnderTest(kind);
        s.Store.SetInt("old-saved", 1);
        s.Store.Save();
        // One old key is already saved and the other still pending, and DeleteAll has to forget
        // both. The write after it must survive, so a store that batches changes has to keep their
        // order.
        s.Store.SetInt("old-unsaved", 2);
        s.Store.DeleteAll();
        s.Store.SetString("new", "x");

        ISettingsStore store = s.Reopen();
        Assert.False(store.HasKey("old-saved"));
        Assert.False(store.HasKey("old-unsaved"));
        Assert.Equal("x", store.GetString("new"));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void KeysAreCaseSensitiveAndMayBeEmpty(string kind)
    {
        using var s = new StoreUnderTest(kind);
        s.Store.SetInt("Money", 1);
        s.Store.SetInt("money", 2);
        // Were case ignored, the second write would replace the first and "Money" would read 2.
        // The empty string counts as a key like others.
        s.Store.SetInt("", 3);

        ISettingsStore store = s.Reopen();
        Assert.Equal(1, store.GetInt("Money"));
        Assert.Equal(2, store.GetInt("money"));
        Assert.Equal(3, store.GetInt(""));
    }

    [Theory]
    [MemberData(nameof(StoreUnderTest.Kinds), MemberType = typeof(StoreUnderTest))]
    public void NullKeysAreRejected(string kind)
    {
        using var s = new StoreUnderTest(kind);
        // The exception has to come from the call itself, so a store that writes later must check
        // the key before it queues the change.
        Assert.Throws<ArgumentNullException>(() => s.Store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => s.Store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => s.Store.HasKey(null!));
    }
}
