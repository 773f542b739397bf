using System.Collections;
using System.Numerics;
using Skylo.Engine.Core;
using Skylo.Engine.UI;

namespace Skylo.Tutorial.Steps;

/// <summary>An animated hand over the named object. Done at once: the hand stays until cleared or the scenario ends.</summary>
public sealed class HandStep : BaseTutorialStep
{
    internal string _objectToClickName = "";
    internal Vector3 _offset;

    public string ObjectToClickName => _objectToClickName;

    public Vector3 Offset => _offset;

    public override IEnumerator ExecuteStep()
    {
        IsCompleted = true;
        yield return base.ExecuteStep();
    }

    public override GameObject? InstantiateDependency(RectTransform controllerTransform)
    {
        if (Templates is null)
        {
            Failure = "no hand view to show";
            return null;
        }
        var view = Templates.CreateHand(controllerTransform);
        if (!view.Init(_objectToClickName, _offset))
            Failure = view.Problem;
        return view.GameObject;
    }
}
