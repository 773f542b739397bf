using FluentFTP;

namespace Halden.Common.Networking;

/// <summary>
/// One connection of an <see cref="Ftp"/> operation under its overall deadline. Each step runs with a token
/// that fires at the deadline, and the step is abandoned then even if the library still waits for bytes.
/// </summary>
internal sealed class FtpSession : IAsyncDisposable
{
    private readonly CancellationTokenSource _deadline;
    private readonly CancellationToken _caller;
    private readonly TimeSpan _timeout;

    public FtpSession(AsyncFtpClient client, TimeSpan timeout, CancellationToken caller)
    {
        Client = client;
        _timeout = timeout;
        _caller = caller;
        _deadline = CancellationTokenSource.CreateLinkedTokenSource(caller);
        _deadline.CancelAfter(timeout);
    }

    public AsyncFtpClient Client { get; }

    private bool Expired => _deadline.IsCancellationRequested && !_caller.IsCancellationRequested;

    /// <summary>Runs one step; a <see cref="TimeoutException"/> when the deadline passes first.</summary>
    public async Task<T> Run<T>(Func<CancellationToken, Task<T>> step)
    {
        var token = _deadline.Token;
        Task<T> task;
        try
        {
            task = step(token);
        }
        catch (OperationCanceledException) when (Expired)
        {
            throw TimedOut();
        }
        try
        {
            return await task.WaitAsync(token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (Expired)
        {
            // The abandoned step ends when its connection is closed; its failure is expected, not news.
            _ = task.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            throw TimedOut();
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Expired)
        {
            // A polite QUIT could wait on the same stalled server; drop the connection without waiting for it.
            _ = Task.Run(async () =>
            {
                try
                {
                    await Client.DisposeAsync().ConfigureAwait(false);
                }
                catch (Exception)
                {
                    // Closing a stalled connection may fail in any way; nothing is left to do about it.
                }
            });
        }
        else
        {
            await Client.DisposeAsync().ConfigureAwait(false);
        }
        _deadline.Dispose();
    }

    private TimeoutException TimedOut() =>
        new($"The operation did not finish within its deadline of {_timeout.TotalSeconds:0.###} s.");
}
