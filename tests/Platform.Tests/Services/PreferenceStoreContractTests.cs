/*
 * Holds the rules shared by the memory and file stores as tests in an abstract base class. The
 * test runner does not run the abstract class itself; each sealed subclass inherits the tests and
 * supplies its store through CreateStore. A new implementation is covered by adding another such
 * subclass.
 */
namespace Platform.Tests.Services;

/// <summary>What every preference store must do, run against each implementation.</summary>
public abstract class PreferenceStoreContractTests
{
    /// <summary>
    /// Must return an empty store, since the tests assume that no key is set at the start.
    /// </summary>
    protected abstract IPreferenceStore CreateStore();

    [Fact]
    public void Absent_key_reads_as_zero()
    {
        var store = CreateStore();
        Assert.Equal(0, store.GetInt("currentLevel"));
        Assert.False(store.HasKey("currentLevel"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-17)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Stored_value_reads_back(int value)
    {
        // The case with value 0 matters most: GetInt also gives 0 for an absent key, so only
        // HasKey can tell the two apart.
        var store = CreateStore();
        store.SetInt("COIN", value);
        Assert.Equal(value, store.GetInt("COIN"));
        Assert.True(store.HasKey("COIN"));
    }

    [Fact]
    public void Keys_are_independent_and_case_sensitive()
    {
        var store = CreateStore();
        store.SetInt("COIN", 17);
        store.SetInt("coin", 4);
        store.SetInt("currentLevel", 3);
        // Setting COIN again must replace 17 with 18 and leave "coin" at 4.
        store.SetInt("COIN", 18);

        Assert.Equal(18, store.GetInt("COIN"));
        Assert.Equal(4, store.GetInt("coin"));
        Assert.Equal(3, store.GetInt("currentLevel"));
    }

    [Fact]
    public void Deleted_key_is_absent_and_deleting_an_absent_key_is_harmless()
    {
        var store = CreateStore();
        store.SetInt("GEM", 5);
        store.DeleteKey("GEM");
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("GEM"));
        Assert.Equal(0, store.GetInt("GEM"));
    }
}

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContractTests
{
    protected override IPreferenceStore CreateStore() => new MemoryPreferenceStore();
}

public sealed class FilePreferenceStoreContractTests : PreferenceStoreContractTests, IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// A new GUID names a separate folder for each store, so no store can load what another one
    /// saved.
    /// </summary>
    protected override IPreferenceStore CreateStore() =>
        new FilePreferenceStore(folder.File(Guid.NewGuid().ToString("N"), FilePreferenceStore.FileName), new EngineLog());

    public void Dispose() => folder.Dispose();
}
