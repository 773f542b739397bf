using System.Globalization;
using Skylo.Engine.Logging;
using Skylo.Stages;

namespace Skylo.Tests.Game;

/// <summary>Stage templates for tests, written as stage files so they go through the real loader.</summary>
public static class TestStages
{
    public static string Json(string id, string kind = "Stage", float scale = 10f, string objects = "[]") =>
        string.Create(CultureInfo.InvariantCulture,
            $$"""{"id":"{{id}}","kind":"{{kind}}","background":{"scale":{{scale}},"color":"#abcdef"},"objects":{{objects}}}""");

    public static BaseStage Make(string id, string kind = "Stage", float scale = 10f, string objects = "[]") =>
        new StageTemplateLoader(StageComponentRegistry.CreateDefault(), Logger.Null).Parse(Json(id, kind, scale, objects));

    public static StagesProvider Provider(Logger log, params BaseStage[] stages) => new(stages, log);
}
