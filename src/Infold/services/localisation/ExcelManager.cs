using System.Text.Json.Serialization;

namespace Infold.Services.Localisation;

/// <summary>The kit's language table as it is stored: a list of rows.</summary>
public sealed class ExcelManager
{
	/// <summary>The rows as stored; a null among them is a damaged row, which the reader skips.</summary>
	[JsonPropertyName("_dataArray")]
	public List<ExcelItem?> DataArray { get; set; } = new();
}
