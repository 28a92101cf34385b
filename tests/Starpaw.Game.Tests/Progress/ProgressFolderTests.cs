using Starpaw.Game.Progress;

namespace Starpaw.Game.Tests.Progress;

/// <summary>
/// Tests of what lies beside the progress file (kept copies, restores): a data folder of their own, a fixed
/// "now" for the copies' stamps, and progress files to put in it.
/// </summary>
public abstract class ProgressFolderTests(string prefix) : IDisposable
{
    protected static readonly DateTimeOffset Now = new(2027, 1, 2, 12, 0, 0, TimeSpan.Zero);

    protected readonly string folder = Directory.CreateTempSubdirectory(prefix).FullName;

    protected string ProgressPath => Path.Combine(folder, Save.FileName);

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static byte[] Progress(float gems)
    {
        var values = Save.NewStoreValues();
        values.SetFloat(ProgressTable.gems, gems);
        return (byte[])ProgressFile.Encode(values).Clone();
    }
}
