using System.Text.Json.Serialization;

namespace Skylo.Data;

/// <summary>Legacy skin ownership of one kind, by skin index; only the migrations read it.</summary>
public sealed class CustomizationItemsData
{
    [JsonPropertyName("ItemsType")]
    public CustomizationItemsType ItemsType { get; set; }

    [JsonPropertyName("SelectedObject")]
    public int SelectedObject { get; set; }

    [JsonPropertyName("OpenItemIndexes")]
    public List<int>? OpenItemIndexes { get; set; } = [];
}
