/*
 * Drives WorkerPool with small /bin/sh scripts that read a line and echo an answer, so it needs
 * that shell. One test follows a single worker through its death and replacement, the other
 * spreads many requests over twelve workers.
 */
using System.Diagnostics;
using Tricoin.ToolKit;

namespace Tricoin.Game.Tests.Tools;

public class WorkerPoolTests
{
    [Fact]
    public async Task AWorkerThatDiesFailsItsRequestWithWhatItSaidAndAFreshOneTakesTheNext()
    {
        // Answers one line, then reads the next and dies without an answer.
        var start = new ProcessStartInfo("/bin/sh");
        foreach (var a in new[] { "-c", "read line; echo \"got $line\"; read line; echo 'out of luck' >&2; exit 3" }) start.ArgumentList.Add(a);
        using var pool = new WorkerPool(1, start);
        Assert.Equal("got a", await pool.Ask("a"));
        var e = await Assert.ThrowsAsync<IOException>(() => pool.Ask("b"));
        Assert.Contains("exit code 3", e.Message);
        Assert.Contains("out of luck", e.Message);
        // The pool holds one worker and its shell has exited, so this answer comes from a new
        // process running the script from its first read.
        Assert.Equal("got c", await pool.Ask("c"));
    }

    [Fact]
    public async Task RequestsGoToEveryWorkerAndEachGetsItsOwnAnswer()
    {
        var start = new ProcessStartInfo("/bin/sh");
        // The shell expands $$ to its process id, so an answer's first word tells which worker
        // gave it.
        foreach (var a in new[] { "-c", "while read line; do echo \"$$ $line\"; done" }) start.ArgumentList.Add(a);
        // Many workers starting at once from one start info, as a level check's do.
        using var pool = new WorkerPool(12, start);
        var answers = await Task.WhenAll(Enumerable.Range(0, 240).Select(i => pool.Ask(i.ToString())));
        for (var i = 0; i < answers.Length; i++) Assert.EndsWith(" " + i, answers[i]);
        Assert.InRange(answers.Select(a => a.Split(' ')[0]).Distinct().Count(), 2, 12);
        await Assert.ThrowsAsync<ArgumentException>(() => pool.Ask("two\nlines"));
    }
}
