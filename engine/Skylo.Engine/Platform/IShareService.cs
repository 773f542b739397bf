namespace Skylo.Engine.Platform;

/// <summary>The platform's share sheet.</summary>
public interface IShareService
{
    /// <summary>Shares the request; <paramref name="done"/> gets the outcome, once, on the calling thread.</summary>
    void Share(ShareRequest request, Action<ShareResult> done);
}
