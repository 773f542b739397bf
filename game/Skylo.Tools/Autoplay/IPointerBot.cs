using Skylo.Engine.Input;

namespace Skylo.Tools;

/// <summary>A stand-in player that acts only through the pointer, as a finger on the glass would.</summary>
public interface IPointerBot
{
    /// <summary>While false the bot writes nothing into the input (after lifting a finger it still holds).</summary>
    bool Enabled { get; set; }

    /// <summary>Enemies the protector pushed in the current run.</summary>
    int Pushes { get; }

    /// <summary>Looks, then sets the pointer for the next frame. Call once a frame, between frames.</summary>
    void Tick();

    /// <summary>Writes the finger into the frame's input; call after the platform's own poll.</summary>
    void Apply(InputState state);

    /// <summary>Forgets the last run: counts, what it saw, and the finger (lifted).</summary>
    void ResetRun();

    /// <summary>Stops listening to the game.</summary>
    void Detach();
}
