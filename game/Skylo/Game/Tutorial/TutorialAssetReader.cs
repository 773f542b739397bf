/*
 * Turns JSON text into tutorial configs without keeping state between calls. LoadAll passes each
 * file's text to Parse, which settles the trigger first and then builds scenarios through Scenario
 * and their steps through Step. A null result means "left out" to the caller, so a bad step costs
 * its scenario one step, and a scenario or file is dropped once nothing usable remains in it. The
 * small readers at the end replace missing or mistyped optional fields with defaults and clamp
 * numbers.
 */
using System.Numerics;
using System.Text.Json;
using Skylo.Engine.Logging;
using Skylo.Engine.Resources;
using Skylo.Tutorial.Steps;

namespace Skylo.Tutorial;

/// <summary>
/// Reads tutorial assets, one tutorial a file under <see cref="Folder"/>: <c>{"_tutorialTrigger": "StartChallenge",
/// "_tutorialScenarios": [{"_name", "_needBlockInput", "_tutorialSteps": [{"kind": "HandStep" | "SlowFadeScreenTutorialStep" |
/// "WaitSecondsStep", "_clearAfterComplete", …the kind's fields}]}]}</c>. A broken step or scenario is logged and
/// left out; a file without a known trigger or without any step gives no tutorial.
/// </summary>
public static class TutorialAssetReader
{
    public const string Folder = "tutorials";

    /// <summary>Longer waits would leave the player looking at a dimmed screen.</summary>
    public const float MaxSeconds = 60f;

    private const string Prefix = "[Tutorial]";

    /// <summary>
    /// Ordinal name order keeps the result independent of how the folder is listed. It matters when
    /// two files share a trigger: a search for the first match, as the controller makes, finds
    /// "a.json" before "b.json". Resources of another type give an empty list without the warning.
    /// </summary>
    public static List<ITutorialConfig> LoadAll(IResources resources, Logger log)
    {
        var configs = new List<ITutorialConfig>();
        if (resources is not ContentResources content)
            return configs;
        foreach (var name in content.List(Folder).Where(n => n.EndsWith(".json", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal))
        {
            if (content.TryLoadText(name, out var text) && Parse(text, name, log) is { } config)
                configs.Add(config);
        }
        if (configs.Count == 0)
            log.Warning($"{Prefix} No tutorial assets under \"{Folder}\"; no tutorial is shown.");
        return configs;
    }

    public static TutorialConfig? Parse(string json, string name, Logger log)
    {
        try
        {
            // The document is disposed on return, so the config may hold only copied strings,
            // numbers and flags, not a JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !TryTrigger(root, out var trigger))
            {
                log.Error($"{Prefix} \"{name}\" names no known \"_tutorialTrigger\"; it is left out.");
                return null;
            }
            var scenarios = new List<TutorialScenario>();
            if (root.TryGetProperty("_tutorialScenarios", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                foreach (var s in list.EnumerateArray())
                {
                    if (Scenario(s, name, scenarios.Count, log) is { } scenario)
                        scenarios.Add(scenario);
                }
            }
            // An empty tutorial must not get through: the controller would run no step, meet no
            // failure and record the trigger as completed.
            if (scenarios.Count == 0)
            {
                log.Error($"{Prefix} \"{name}\" has no scenario with a step; it is left out.");
                return null;
            }
            return new TutorialConfig { _tutorialTrigger = trigger, _tutorialScenarios = [.. scenarios] };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log.Error($"{Prefix} \"{name}\" is not valid JSON: {e.Message}; it is left out.");
            return null;
        }
    }

    /// <summary>
    /// Accepts an exact, case-sensitive name or a JSON integer. Enum.TryParse would also take
    /// digits in quotes, so "3" is refused first, while a bare 3 is cast. The cast allows
    /// undeclared values, hence the IsDefined check; a number such as 2.5 leaves None and fails.
    /// </summary>
    private static bool TryTrigger(JsonElement root, out TutorialTrigger trigger)
    {
        trigger = TutorialTrigger.None;
        if (!root.TryGetProperty("_tutorialTrigger", out var t))
            return false;
        if (t.ValueKind == JsonValueKind.String && t.GetString() is { } text && !int.TryParse(text, out _))
            Enum.TryParse(text, ignoreCase: false, out trigger);
        else if (t.ValueKind == JsonValueKind.Number && t.TryGetInt32(out var n))
            trigger = (TutorialTrigger)n;
        return trigger != TutorialTrigger.None && Enum.IsDefined(trigger);
    }

    private static TutorialScenario? Scenario(JsonElement s, string file, int index, Logger log)
    {
        if (s.ValueKind != JsonValueKind.Object)
        {
            log.Error($"{Prefix} Scenario {index} of \"{file}\" is not an object; left out.");
            return null;
        }
        var name = s.TryGetProperty("_name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : $"scenario {index}";
        var steps = new List<BaseTutorialStep>();
        if (s.TryGetProperty("_tutorialSteps", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in list.EnumerateArray())
            {
                if (Step(e) is { } step)
                    steps.Add(step);
                else
                    log.Error($"{Prefix} Step {steps.Count} of \"{name}\" in \"{file}\" is not a known step with its fields; left out.");
            }
        }
        if (steps.Count == 0)
            return null;
        return new TutorialScenario { _name = name, _needBlockInput = Bool(s, "_needBlockInput", false), _tutorialSteps = [.. steps] };
    }

    /// <summary>
    /// The kind must equal the step's class name, so renaming a class breaks the assets that use
    /// it. A tapping step without a usable target fails its guard and falls through to null, as an
    /// unknown kind does.
    /// </summary>
    private static BaseTutorialStep? Step(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("kind", out var k) || k.ValueKind != JsonValueKind.String)
            return null;
        BaseTutorialStep? step = k.GetString() switch
        {
            nameof(HandStep) when Target(e) is { } target => new HandStep { _objectToClickName = target, _offset = Offset(e) },
            nameof(SlowFadeScreenTutorialStep) when Target(e) is { } target => new SlowFadeScreenTutorialStep
            {
                _objectToClickName = target,
                _enableCircle = Bool(e, "_enableCircle", false),
                _fadeAnimationDuration = Seconds(e, "_fadeAnimationDuration", SlowFadeScreenTutorialStep.DefaultFadeAnimationDuration),
            },
            nameof(WaitSecondsStep) => new WaitSecondsStep { _secondsToWait = Seconds(e, "_secondsToWait", 0f) },
            _ => null,
        };
        if (step is not null)
            step._clearAfterComplete = Bool(e, "_clearAfterComplete", false);
        return step;
    }

    /// <summary>
    /// A blank name counts as missing; other text is returned untrimmed.
    /// </summary>
    private static string? Target(JsonElement e) =>
        e.TryGetProperty("_objectToClickName", out var t) && t.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(t.GetString()) ? t.GetString() : null;

    /// <summary>
    /// The "or" joins the two kinds inside the pattern, so the lookup guards both. The text "true"
    /// or the number 1 gives the fallback.
    /// </summary>
    private static bool Bool(JsonElement e, string key, bool fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    /// <summary>
    /// With a fallback of 1.5, 90 becomes 60, -1 becomes 0, and "2" in quotes gives 1.5. The finite
    /// check turns away numbers too large for a float.
    /// </summary>
    private static float Seconds(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f)
            ? Math.Clamp(f, 0f, MaxSeconds)
            : fallback;

    private static Vector3 Offset(JsonElement e)
    {
        if (!e.TryGetProperty("_offset", out var o) || o.ValueKind != JsonValueKind.Object)
            return Vector3.Zero;
        return new Vector3(Coordinate(o, "x"), Coordinate(o, "y"), Coordinate(o, "z"));
    }

    /// <summary>
    /// Each axis stands alone: {"x": 5000, "y": -20} gives (4000, -20, 0).
    /// </summary>
    private static float Coordinate(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? Math.Clamp(f, -4000f, 4000f) : 0f;
}
