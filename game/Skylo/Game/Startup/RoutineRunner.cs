using System.Collections;
using Skylo.Engine.Core;
using Skylo.Engine.Routines;

namespace Skylo.Infrastructure;

/// <summary>Runs routines for plain services that have no object of their own; lives for the whole process.</summary>
public sealed class RoutineRunner : Component
{
    private readonly List<Routine> _routines = [];

    public Routine Run(IEnumerator routine)
    {
        _routines.RemoveAll(static r => r.IsDone);
        var handle = StartRoutine(routine);
        _routines.Add(handle);
        return handle;
    }

    /// <summary>Stops a routine this runner started; any other handle is left alone.</summary>
    public void Stop(Routine? handle)
    {
        if (handle is null || !_routines.Contains(handle))
            return;
        if (!handle.IsDone)
            StopRoutine(handle);
        _routines.Remove(handle);
    }
}
