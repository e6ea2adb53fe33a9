using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace Tricoin.ToolKit;

/// <summary>
/// Copies of a program that answer one line with one line, for work that cannot run on several
/// threads of one process (the game keeps process-wide state). Requests wait in one queue and go
/// to whichever worker is free; a worker that dies fails its request and is started again.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    private const int StderrLinesKept = 20;

    private readonly ProcessStartInfo _start;
    private readonly BlockingCollection<(string Request, TaskCompletionSource<string> Answer)> _queue = new();
    private readonly Thread[] _threads;

    /// <param name="count">How many workers run at once.</param>
    /// <param name="start">The worker's command line; its standard streams are redirected here.</param>
    public WorkerPool(int count, ProcessStartInfo start)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "A pool needs at least one worker.");
        _start = start;
        _start.RedirectStandardInput = true;
        _start.RedirectStandardOutput = true;
        _start.RedirectStandardError = true;
        _start.UseShellExecute = false;
        _threads = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = $"worker {i + 1}" };
            _threads[i].Start();
        }
    }

    public int Count => _threads.Length;

    /// <summary>The program that is running now, started again with <paramref name="arguments"/>.</summary>
    public static ProcessStartInfo ThisProgram(params string[] arguments)
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is not known.");
        // Run as "dotnet tool.dll", the program is the entry assembly, not the host.
        if (Path.GetFileNameWithoutExtension(process) == "dotnet") return Program(Assembly.GetEntryAssembly()!.Location, arguments);
        var start = new ProcessStartInfo(process);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>A .NET program by its main assembly (a .dll), run by the dotnet host.</summary>
    public static ProcessStartInfo Program(string assembly, params string[] arguments)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host)) host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add(assembly);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>Hands <paramref name="request"/> (one line) to the next free worker; its answer line.</summary>
    public Task<string> Ask(string request)
    {
        if (request.Contains('\n') || request.Contains('\r')) throw new ArgumentException("A request is one line.", nameof(request));
        var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Add((request, answer));
        return answer.Task;
    }

    /// <summary>
    /// The worker's side: answers each line of standard input with <paramref name="answer"/>'s line on
    /// standard output until input ends. Anything else the program writes to the console goes to
    /// standard error, so it cannot be taken for an answer.
    /// </summary>
    public static void Serve(Func<string, string> answer)
    {
        var replies = Console.Out;
        Console.SetOut(Console.Error);
        string? line;
        while ((line = Console.In.ReadLine()) != null)
        {
            var reply = answer(line);
            if (reply.Contains('\n') || reply.Contains('\r')) throw new InvalidOperationException("An answer is one line.");
            replies.WriteLine(reply);
            replies.Flush();
        }
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        foreach (var t in _threads) t.Join();
        _queue.Dispose();
    }

    private void Work()
    {
        Worker? worker = null;
        try
        {
            foreach (var (request, answer) in _queue.GetConsumingEnumerable())
            {
                try
                {
                    worker ??= new Worker(_start);
                    answer.SetResult(worker.Ask(request));
                }
                catch (Exception e)
                {
                    var why = worker?.Exited(e) ?? e.Message;
                    worker?.Dispose();
                    worker = null;
                    answer.SetException(new IOException($"A worker ({_start.FileName} {string.Join(' ', _start.ArgumentList)}) failed: {why}", e));
                }
            }
        }
        finally
        {
            worker?.Dispose();
        }
    }

    /// <summary>One running copy of the program, and the last lines it wrote to standard error.</summary>
    private sealed class Worker : IDisposable
    {
        // Every worker starts from the pool's one start info, whose environment is filled in on first use:
        // two threads starting at once would fill it in together.
        private static readonly object Starting = new();

        private readonly Process _process;
        private readonly Queue<string> _stderr = new();

        public Worker(ProcessStartInfo start)
        {
            lock (Starting) _process = Process.Start(start) ?? throw new IOException($"Could not start {start.FileName}.");
            _process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (_stderr)
                {
                    _stderr.Enqueue(e.Data);
                    if (_stderr.Count > StderrLinesKept) _stderr.Dequeue();
                }
            };
            _process.BeginErrorReadLine();
        }

        public string Ask(string request)
        {
            _process.StandardInput.WriteLine(request);
            _process.StandardInput.Flush();
            return _process.StandardOutput.ReadLine() ?? throw new EndOfStreamException("it ended without an answer");
        }

        /// <summary>What the worker said before failing, or the failure itself.</summary>
        public string Exited(Exception e)
        {
            _process.WaitForExit(2000);
            lock (_stderr)
            {
                var said = string.Join(" | ", _stderr);
                var code = _process.HasExited ? $"exit code {_process.ExitCode}" : "still running";
                return $"{e.Message} ({code}){(said.Length > 0 ? ": " + said : "")}";
            }
        }

        public void Dispose()
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(5000)) _process.Kill();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // Already gone: nothing to close.
            }
            _process.Dispose();
        }
    }
}
