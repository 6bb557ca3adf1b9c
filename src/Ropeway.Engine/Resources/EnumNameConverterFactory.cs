using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ropeway.Engine.Resources;

/// <summary>Makes every enumeration in content files a name (exact, case-sensitive); numbers are refused.</summary>
internal sealed class EnumNameConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumNameConverter<>).MakeGenericType(typeToConvert))!;
}
