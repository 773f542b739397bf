using Skylo.Data;
using Skylo.Engine.Logging;
using Skylo.Engine.Storage;

namespace Skylo.Tests.Meta.Data;

/// <summary>A memory store, a clock, a capturing log and the save manager over them.</summary>
public sealed class DataFixture
{
    public static readonly Guid FixedId = new("0f8fad5b-d9cb-469f-a165-70867728950e");

    public DataFixture(MemoryKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Log = new Logger(Sink);
        SaveManager = NewSaveManager();
        SaveLoad = new SaveLoadManager(Store, Log);
    }

    public MemoryKeyValueStore Store { get; }

    public TestClock Clock { get; } = new();

    public CapturingLogSink Sink { get; } = new();

    public Logger Log { get; }

    public SaveManager SaveManager { get; }

    public SaveLoadManager SaveLoad { get; }

    /// <summary>A second save manager over the same store: the next app start.</summary>
    public SaveManager NewSaveManager() => new(Store, Clock, Log, () => FixedId);

    public string StoredText => Store.GetString(SaveLoadManager.DataKey, "");
}
