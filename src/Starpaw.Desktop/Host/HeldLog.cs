namespace Starpaw.Desktop.Host;

/// <summary>
/// The log as the window's parts see it while the first scene is built on its own thread: their lines
/// wait here, since the log is not shared between threads, and go to the log in order once the build
/// is done. After that every line goes straight through.
/// </summary>
public sealed class HeldLog(Action<string> log)
{
    private List<string>? held = [];

    public void Log(string line)
    {
        if (held is null) log(line);
        else held.Add(line);
    }

    public void Release()
    {
        var lines = held;
        held = null;
        foreach (var line in lines ?? []) log(line);
    }
}
