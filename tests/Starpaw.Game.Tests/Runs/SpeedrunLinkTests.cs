/*
 * Runs the whole game against a TCP listener and checks the text commands it writes. Start turns
 * the link on in the settings, points it at the listener's port and stops in the world select, so
 * each test enters the world itself and then accepts the connection. Reads block the thread that
 * also runs the frames, so the frames that cause a line must be run before that line is read.
 * Progress is set straight in the static Save.save to bring a split about.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Starpaw.Engine.Input;
using Starpaw.Game.Collectibles;
using Starpaw.Game.Options;
using Starpaw.Game.Progress;
using Starpaw.Game.Runs;
using Starpaw.Game.Scenes;
using Starpaw.Game.Scenes.Building;
using Starpaw.Game.UI;
using Starpaw.Testing;

namespace Starpaw.Game.Tests.Runs;

/// <summary>
/// The speedrun link against a LiveSplit Server stand-in on a free loopback port of this process: the
/// lines of a scripted run arrive in order, and a server that goes away mid-run costs the game nothing
/// and is found again when it is back. Every wait has a bound; nothing here is timed.
/// </summary>
public sealed class SpeedrunLinkTests
{
    /// <summary>
    /// Serves both the wait for a connection and each read, so that a line that never comes fails
    /// the test rather than hanging it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);
    /// <summary>
    /// The order matters: the scripted run walks into the first star and takes the rest by flag,
    /// while the quarter test takes them from the front.
    /// </summary>
    private static readonly IReadOnlyList<StarIdentity> MainStars = StarCatalog.Stars(GameWorld.Main, _ => "");

    /// <summary>A LiveSplit Server as the game sees one: it takes one connection and reads its lines.</summary>
    private sealed class Server : IDisposable
    {
        private readonly TcpListener listener;
        private TcpClient? client;
        private StreamReader? reader;

        /// <summary>
        /// Port 0 lets the system choose a free port, which is known only after Start. A given port
        /// lets a second server come back where the game already looks.
        /// </summary>
        public Server(int port = 0)
        {
            listener = new TcpListener(IPAddress.Loopback, port);
            listener.Start();
            Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        }

        public int Port { get; }

        public bool Pending => listener.Pending();

        /// <summary>Every line read, the game times among them.</summary>
        public List<string> Lines { get; } = [];

        public void Accept()
        {
            // AcceptTcpClient alone would block without limit, so the listener is polled first.
            // Poll counts in microseconds, and 20 s is 20,000,000, which fits an int.
            if (!listener.Server.Poll((int)Bound.TotalMicroseconds, SelectMode.SelectRead)) throw new TimeoutException("the game did not connect");
            client = listener.AcceptTcpClient();
            client.ReceiveTimeout = (int)Bound.TotalMilliseconds;
            reader = new StreamReader(client.GetStream(), Encoding.ASCII);
        }

        /// <summary>The next command that is not a game time, the game times before it kept in <see cref="Lines"/>.</summary>
        public string NextCommand()
        {
            while (true)
            {
                // ReadLine gives null once the other end has closed the connection. The exception
                // made of it is what the test of the option turned off waits for.
                var line = reader!.ReadLine() ?? throw new EndOfStreamException("the game closed the connection");
                Lines.Add(line);
                if (!line.StartsWith("setgametime ", StringComparison.Ordinal)) return line;
            }
        }

        /// <summary>The next game time the game sends, whatever commands come before it.</summary>
        public string NextGameTime()
        {
            // A command passed over here stays in Lines, but no later NextCommand returns it, so
            // call this only where no command is still to be checked.
            while (true)
            {
                var line = reader!.ReadLine() ?? throw new EndOfStreamException("the game closed the connection");
                Lines.Add(line);
                if (line.StartsWith("setgametime ", StringComparison.Ordinal)) return line["setgametime ".Length..];
            }
        }

        /// <summary>The game time sent last before the command just read.</summary>
        public string LastGameTime => Lines.Take(Lines.Count - 1).Last(l => l.StartsWith("setgametime ", StringComparison.Ordinal))["setgametime ".Length..];

        /// <summary>
        /// Goes away as a closed LiveSplit does: the port first, so the game's next try finds nobody
        /// rather than this server's last moments, then the connection.
        /// </summary>
        public void Vanish()
        {
            listener.Stop();
            client?.Dispose();
        }

        /// <summary>
        /// A test that has already called Vanish gets here again through its using, so Vanish has
        /// to bear a second call.
        /// </summary>
        public void Dispose() => Vanish();
    }

    private static TestGame Start(Server server, float splits)
    {
        // The options and the port are written before the first scene loads, so they are in place
        // for whatever starts with a scene. The splits value chooses between one split on clearing
        // the world and one at each quarter.
        var game = new TestGame();
        var settings = game.Engine.Settings;
        GameOptions.SpeedrunLink.Write(settings, 1f);
        GameOptions.ResetTimerOnRestart.Write(settings, 1f);
        GameOptions.SpeedrunSplits.Write(settings, splits);
        settings.SetFloat(SpeedrunConnection.PortSetting, server.Port);
        GameScenes.Register(game.Engine.Scenes);
        game.Engine.Scenes.Load("Levels");
        game.Frames(2);
        return game;
    }

    private static void Enter(TestGame game, string scene)
    {
        // Load only asks for the scene; the frames after it carry out the change and let the new
        // run begin.
        game.Engine.Scenes.Load(scene);
        game.Frames(3);
    }

    private static void TakeAllButOne()
    {
        // One star's name can stand for several flags, and all of them are set. The first star is
        // left out, so that walking into it is what clears the world.
        foreach (var star in MainStars.Skip(1))
            foreach (var flag in StarRegistry.FlagsOf(star.Name)) Save.save.Values.SetBool(flag, true);
    }

    [Fact]
    public void A_scripted_run_sends_its_lines_in_order_and_a_server_that_vanishes_is_found_again()
    {
        using var server = new Server();
        using var game = Start(server, GameOptions.SplitOnClear);
        Enter(game, "Main");
        server.Accept();
        // The elements are evaluated from left to right, so the three reads also check the order
        // of sending.
        Assert.Equal(["starttimer", "switchto gametime", "pausegametime"], [server.NextCommand(), server.NextCommand(), server.NextCommand()]);

        game.Frames(30);
        // Thirty frames are half a second, so the time is still below one second whichever of
        // those lines is read.
        Assert.StartsWith("0:00:00.", server.NextGameTime(), StringComparison.Ordinal);
        game.Engine.Input.Press(Control.Escape);
        game.Frames(1);
        Assert.Equal("pausegametime", server.NextCommand());
        game.Engine.Input.Press(Control.Escape);
        // Closing the pause and the frames after it may send nothing but game times, since the
        // next command read has to be the split.
        game.Frames(30);

        TakeAllButOne();
        var clock = game.Find<RunClock>();
        new Driver(game).WalkInto(game.Named(MainStars[0].Name), () => clock.Phase == RunPhase.Cleared);
        Assert.Equal("split", server.NextCommand());
        // The time sent just before the split has to be the clock's final one; otherwise the
        // server would split on a time some frames old.
        Assert.Equal(SpeedrunLink.TimeText(clock.Seconds), server.LastGameTime);

        game.Find<DeathMenu>().Restart();
        game.Frames(3);
        // The reset option written in Start puts "reset" ahead of the same three lines that opened
        // the first run.
        Assert.Equal(["reset", "starttimer", "switchto gametime", "pausegametime"],
            [server.NextCommand(), server.NextCommand(), server.NextCommand(), server.NextCommand()]);

        var port = server.Port;
        server.Vanish();
        // The restart made a new clock, so the one held from before would no longer advance.
        var running = game.Find<RunClock>();
        var before = running.Seconds;
        // A write to a connection whose other end has closed need not fail at once, so the loss is
        // awaited over many frames rather than expected in the next one.
        game.Until("the game tells of the lost server", () => game.Log.Any(l => l.Contains("lost the LiveSplit Server", StringComparison.Ordinal)), 3000);
        game.Frames(60);
        game.Check("the run goes on without its server", running.Phase == RunPhase.Running && running.Seconds > before);

        using var back = new Server(port);
        // No frame runs while Accept waits, so the game's new try to connect has to come from
        // outside the frame loop.
        back.Accept();
        game.Frames(2);
        game.Engine.Input.Press(Control.Escape);
        game.Frames(1);
        // The pause is the first command on the new connection: the lines that opened the run are
        // not sent again for a run already under way.
        Assert.Equal("pausegametime", back.NextCommand());
        game.Frames(2);
        // Two connections and one loss are logged in all, so failed tries in between must not add
        // further lines of these kinds.
        Assert.Equal(2, game.Log.Count(l => l.StartsWith("Speedrun timer link: connected to the LiveSplit Server at localhost:", StringComparison.Ordinal)));
        Assert.Single(game.Log, l => l.StartsWith("Speedrun timer link: lost", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_quarter_of_a_worlds_stars_is_a_split_when_the_player_chose_quarters()
    {
        using var server = new Server();
        using var game = Start(server, GameOptions.SplitOnQuarter);
        Enter(game, "Main");
        server.Accept();
        Assert.Equal(["starttimer", "switchto gametime", "pausegametime"], [server.NextCommand(), server.NextCommand(), server.NextCommand()]);
        var recorder = game.Find<RunRecorder>();

        foreach (var star in MainStars.Take(recorder.StarsFor(1) - 1))
            foreach (var flag in StarRegistry.FlagsOf(star.Name)) Save.save.Values.SetBool(flag, true);
        // These frames stand one star short of the quarter. A split sent too early would come with
        // an older game time and fail the comparison with the clock below.
        game.Frames(5);
        foreach (var flag in StarRegistry.FlagsOf(MainStars[recorder.StarsFor(1) - 1].Name)) Save.save.Values.SetBool(flag, true);
        game.Frames(1);
        Assert.Equal("split", server.NextCommand());
        Assert.Equal(SpeedrunLink.TimeText(game.Find<RunClock>().Seconds), server.LastGameTime);

        // The stars of the first quarter are set again, which changes nothing. The step up to the
        // second mark happens within one frame and gives the next split.
        foreach (var star in MainStars.Take(recorder.StarsFor(2)))
            foreach (var flag in StarRegistry.FlagsOf(star.Name)) Save.save.Values.SetBool(flag, true);
        game.Frames(1);
        Assert.Equal("split", server.NextCommand());
    }

    [Fact]
    public void With_the_option_off_nothing_connects()
    {
        using var server = new Server();
        using var game = Start(server, GameOptions.SplitOnClear);
        // Start has turned the option on, so it is turned off here, before the world that would
        // start the link is entered.
        GameOptions.SpeedrunLink.Write(game.Engine.Settings, 0f);
        Enter(game, "Main");
        game.Frames(120);
        Assert.Null(game.Engine.FindByName("Speedrun link"));
        Assert.False(server.Pending, "nothing asked to connect");
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Speedrun timer link", StringComparison.Ordinal));
    }

    [Fact]
    public void Turning_the_option_off_mid_run_closes_the_connection()
    {
        using var server = new Server();
        using var game = Start(server, GameOptions.SplitOnClear);
        Enter(game, "Main");
        server.Accept();
        Assert.Equal("starttimer", server.NextCommand());

        GameOptions.SpeedrunLink.Write(game.Engine.Settings, 0f);
        game.Frames(1);
        // Lines sent before the close may still be waiting, so they are read off until the stream
        // ends. A connection left open would run into the read timeout instead, a different
        // exception, and fail the test.
        Assert.Throws<EndOfStreamException>(ReadToTheEnd);
        Assert.Null(game.Engine.FindByName("Speedrun link"));
        game.Frames(60);
        game.Check("the run goes on", game.Find<RunClock>().Phase == RunPhase.Running);

        void ReadToTheEnd()
        {
            while (true) server.NextCommand();
        }
    }

    /// <summary>
    /// Hours are not padded, minutes and seconds have two digits, and three decimals follow: 3725.5
    /// s is 3600 + 120 + 5.5, so "1:02:05.500".
    /// </summary>
    [Theory]
    [InlineData(0, "0:00:00.000")]
    [InlineData(65.12, "0:01:05.120")]
    [InlineData(3725.5, "1:02:05.500")]
    public void The_game_time_is_written_as_the_server_reads_it(double seconds, string text) =>
        Assert.Equal(text, SpeedrunLink.TimeText(seconds));
}
