using System.Diagnostics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The machine's audio device over its whole life: opened, lost, closed, opened again. The backend
/// opens and closes its one device with calls that wait on the sound server, and a server that
/// never answers, or dies, makes them wait a minute or for ever; so they run on threads of their
/// own, and the game only ever waits a bounded time for them: <see cref="OpenWait"/> for the device
/// at start-up (later it is taken up when it answers), <see cref="CloseWait"/> for a close at the end
/// (after which it is given up, and goes with the process). While open, the device's heartbeat is
/// watched once a frame; a device that stops beating is lost: its owner drops what it had on it,
/// the device is closed in the background, and every <see cref="RetryEvery"/> it is looked for
/// again, so sound comes back when a server does. A device that never opened is not looked for
/// again. All of this is driven from <see cref="Update"/> on the thread that plays sound; the
/// backend's sound calls are made there only while <see cref="IsOpen"/> holds.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    /// <summary>How long start-up waits for the device before playing on without it.</summary>
    public static readonly TimeSpan OpenWait = TimeSpan.FromSeconds(0.5);

    /// <summary>How long the end of the game waits for the device to close before giving it up.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);

    /// <summary>How long after a lost device closed it is looked for again, and again.</summary>
    public static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(2);

    /// <summary>How often a close that waits on the device's thread wakes that thread.</summary>
    private static readonly TimeSpan WakeEvery = TimeSpan.FromMilliseconds(100);

    private readonly EngineLog log;
    private readonly Action opened;
    private readonly Action losing;
    private readonly DeviceWatch watch = new();
    private DeviceState state;
    private Task<bool>? opening;
    private Task? closing;
    private int closingThread;
    private bool everOpen;
    private bool late;
    private double nextTry;
    private double nextWake;

    /// <param name="opened">Called (on the playing thread) each time the device opens: put the sounds on it.</param>
    /// <param name="losing">Called (on the playing thread) when the open device is lost, before it closes: take them off.</param>
    private AudioDevice(EngineLog log, Action opened, Action losing)
    {
        this.log = log;
        this.opened = opened;
        this.losing = losing;
    }

    /// <summary>True while the device is open and the backend's sound calls may be made.</summary>
    public bool IsOpen => state == DeviceState.Open;

    /// <summary>
    /// Starts opening the default device and waits up to <paramref name="wait"/> for it; the first
    /// <see cref="Update"/> takes it up (at once, when it answered in that time).
    /// </summary>
    public static AudioDevice Open(EngineLog log, Action opened, Action losing, TimeSpan wait)
    {
        var device = new AudioDevice(log, opened, losing);
        device.StartOpening();
        if (device.opening!.Wait(wait)) return device;
        device.late = true;
        log.Warning($"The audio device has not answered in {wait.TotalSeconds:0.#} s: the game starts without sound, and turns it on if the device answers.");
        return device;
    }

    /// <summary>Once a frame: takes up a device that opened, notices one that was lost, and looks for it again.</summary>
    public void Update()
    {
        var now = Now();
        switch (state)
        {
            case DeviceState.Opening when opening!.IsCompleted:
                FinishOpening(now);
                break;
            case DeviceState.Open when watch.IsLost(DeviceHeartbeat.Beats, now):
                log.Warning("The audio device stopped answering (was the sound server stopped?): sound is off until it answers again.");
                losing();
                DeviceHeartbeat.Detach();
                StartClosing();
                break;
            case DeviceState.Closing when closing!.IsCompleted:
                state = DeviceState.Closed;
                nextTry = now + RetryEvery.TotalSeconds;
                break;
            case DeviceState.Closing when now >= nextWake:
                nextWake = now + WakeEvery.TotalSeconds;
                DeviceThreadWake.Wake(closingThread);
                break;
            case DeviceState.Closed when now >= nextTry:
                StartOpening();
                break;
        }
    }

    /// <summary>
    /// Closes an open device, waiting at most <see cref="CloseWait"/>; its owner has taken its sounds
    /// off first. A device still opening is not waited for: it goes with the process.
    /// </summary>
    public void Dispose()
    {
        if (state == DeviceState.Open)
        {
            DeviceHeartbeat.Detach();
            StartClosing();
        }
        if (state == DeviceState.Closing)
        {
            var waited = Stopwatch.StartNew();
            while (!closing!.Wait(WakeEvery) && waited.Elapsed < CloseWait)
                DeviceThreadWake.Wake(closingThread);
            if (!closing.IsCompleted)
                log.Warning($"The audio device did not close in {CloseWait.TotalSeconds:0.#} s: it is given up, and goes with the game.");
        }
        state = DeviceState.Done;
    }

    private void StartOpening()
    {
        state = DeviceState.Opening;
        opening = Task.Factory.StartNew(OpenOnThisThread, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Opens the device on the calling thread; true when it opened.</summary>
    private static bool OpenOnThisThread()
    {
        // Our own log lines say it all: the backend's warnings and the system's complaints stay out.
        SoundLibraryMessages.Silence();
        BackendMessages.Quietly(Raylib.InitAudioDevice);
        var ready = Raylib.IsAudioDeviceReady();
        if (ready) DeviceHeartbeat.Attach();
        return ready;
    }

    private void FinishOpening(double now)
    {
        if (opening!.Result)
        {
            state = DeviceState.Open;
            watch.Start(DeviceHeartbeat.Beats, now);
            if (everOpen) log.Info("The audio device answers again: sound is back on.");
            else if (late) log.Info("The audio device answered: sound is on.");
            everOpen = true;
            opened();
        }
        else if (everOpen)
        {
            state = DeviceState.Closed;
            nextTry = now + RetryEvery.TotalSeconds;
        }
        else
        {
            state = DeviceState.Done;
            log.Warning("No audio device could be opened: the game runs without sound.");
        }
    }

    private void StartClosing()
    {
        state = DeviceState.Closing;
        closingThread = DeviceHeartbeat.DeviceThread;
        nextWake = 0;
        closing = Task.Factory.StartNew(() => BackendMessages.Quietly(Raylib.CloseAudioDevice), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private enum DeviceState
    {
        Opening,
        Open,
        Closing,
        Closed,
        Done,
    }
}
