using Skylo.Controllers;
using Skylo.Engine.Input;

namespace Skylo.Tools;

/// <summary>The window's input with the bot's finger in place of the mouse; keys still come from the keyboard.</summary>
public sealed class AutoplayInputSource(IInputSource inner, IPointerBot bot) : IInputSource
{
    public void Poll(InputState state)
    {
        inner.Poll(state);
        bot.Apply(state);
    }
}
