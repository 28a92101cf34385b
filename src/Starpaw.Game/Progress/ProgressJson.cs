using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Starpaw.Game.Progress;

/// <summary>Progress as one JSON object: every field under its stored name, in record order.</summary>
public static class ProgressJson
{
    public static string Render(ProgressValues values)
    {
        var output = new MemoryStream();
        using (var json = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var field in ProgressTable.Fields)
            {
                if (field.Kind == ProgressKind.Bool)
                {
                    json.WriteBoolean(field.Name, values.GetBool(field));
                    continue;
                }
                var number = values.GetFloat(field);
                // JSON has no NaN or infinity; a file that holds one still shows it.
                if (float.IsFinite(number)) json.WriteNumber(field.Name, number);
                else json.WriteString(field.Name, number.ToString(CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(output.ToArray());
    }
}
