namespace Skylo.Engine.Platform;

/// <summary>The system clipboard. Hosts without one (headless runs) register none.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; answers whether it got there.</summary>
    bool TrySetText(string text);
}
