using System.Text.Json.Serialization;

namespace Infold.Services.Localisation;

/// <summary>The kit's language table as it is stored: a list of rows.</summary>
public sealed class ExcelManager
{
	[JsonPropertyName("_dataArray")]
	public List<ExcelItem> DataArray { get; set; } = new();
}
