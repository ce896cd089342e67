using System.Collections;
using System.Reflection;
using System.Text.Json;
using Tolvar.Engine.Serialization;

namespace Tolvar.Game;

/// <summary>Lays a settings file over a settings record, key by key, descending into sections.</summary>
static class SettingsFile
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Warn(string message) => Log.Warning($"{GameSettings.FileName}: {message}");

    /// <summary>
    /// Applies every key of the file at <paramref name="path"/> to <paramref name="target"/>. A key
    /// whose value does not fit is skipped with a warning; the others still apply. A missing file
    /// is only worth a warning when it is <paramref name="required"/>.
    /// </summary>
    public static void Overlay(object target, string path, string which, bool required)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                if (required) Warn($"the {which} settings file '{path}' is missing; using the defaults.");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"the {which} settings file '{path}' cannot be read ({e.Message}); it is ignored.");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.TrimStart('\uFEFF'), Options);
        }
        catch (JsonException e)
        {
            Warn($"the {which} settings file '{path}' is not valid JSON (line {e.LineNumber + 1}: {e.Message}); it is ignored.");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Warn($"the {which} settings file '{path}' holds {document.RootElement.ValueKind}, not an object; it is ignored.");
                return;
            }
            Apply(target, document.RootElement, "", $"the {which} settings file");
        }
    }

    static void Apply(object target, JsonElement source, string prefix, string where)
    {
        foreach (var property in source.EnumerateObject())
        {
            var name = prefix + property.Name;
            var field = target.GetType().GetField(property.Name, Fields);
            if (field == null || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)))
            {
                Warn($"{where} sets \"{name}\", which is no setting; check its spelling (keys are case-sensitive).");
                continue;
            }
            // a section is overlaid in place, so the keys it leaves out keep what came before
            if (property.Value.ValueKind == JsonValueKind.Object && IsSection(field.FieldType) && field.GetValue(target) is { } section)
            {
                Apply(section, property.Value, name + ".", where);
                continue;
            }
            try
            {
                var one = "{" + JsonSerializer.Serialize(property.Name) + ":" + property.Value.GetRawText() + "}";
                JsonUtility.FromJsonOverwrite(one, target);
            }
            catch (JsonUtilityException e)
            {
                Warn($"{where} gives \"{name}\" a value that does not fit ({e.Message}); it is ignored.");
            }
        }
    }

    static bool IsSection(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);
}
