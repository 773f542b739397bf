using System.Text.Json.Serialization;
using Skylo.Stages;

namespace Skylo.Configs.Levels;

/// <summary>A level: its stages in playing order. An id that did not resolve leaves an empty entry.</summary>
public class LevelConfig
{
    public LevelConfig(string id, BaseStage?[] stages, bool canRepeat)
    {
        Id = id;
        Stages = stages;
        CanRepeat = canRepeat;
    }

    public string Id { get; }

    // Stage templates are scene objects, never stored: a stored level names its stages by id.
    [JsonIgnore]
    public BaseStage?[] Stages { get; set; }

    [JsonIgnore]
    public bool CanRepeat { get; }
}
