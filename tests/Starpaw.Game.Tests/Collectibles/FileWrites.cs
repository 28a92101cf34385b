using Starpaw.Game.Progress;

namespace Starpaw.Game.Tests.Collectibles;

/// <summary>Every write of the progress file from now on, each as the file held it right after that write.</summary>
internal sealed class FileWrites : IDisposable
{
    private readonly Save store;
    private readonly List<ProgressValues> writes = [];

    public FileWrites(Save store)
    {
        this.store = store;
        store.Written += Record;
    }

    public IReadOnlyList<ProgressValues> All => writes;
    public int Count => writes.Count;

    public bool Bool(int write, string name) => writes[write].GetBool(ProgressTable.Get(name));
    public float Float(int write, string name) => writes[write].GetFloat(ProgressTable.Get(name));

    private void Record() => writes.Add(ProgressFile.TryRead(store.FilePath)!);

    public void Dispose() => store.Written -= Record;
}
