/*
 * Handles null and checks the class for a single record type, leaving the object itself to the
 * RecordPlan it shares with FromJsonOverwrite. Read creates a new record through the plan; Write
 * passes no tag, as one class is possible here.
 */
using System.Text.Json;

namespace Tolvar.Engine.Serialization;

/// <summary>A record class or struct outside any [JsonKinds] hierarchy.</summary>
internal sealed class RecordCodec<T>(RecordPlan plan) : Codec<T>
{
    internal override RecordPlan FillablePlan => plan;

    internal override T Read(ref Utf8JsonReader reader)
    {
        // For a struct, null falls through to the error below; a nullable struct has its null
        // taken by NullableCodec first.
        if (reader.TokenType == JsonTokenType.Null && !typeof(T).IsValueType) return default!;
        if (reader.TokenType != JsonTokenType.StartObject) throw JsonFailure.Expected(ref reader, $"an object ({plan.Name})");
        return (T)plan.ReadNew(ref reader);
    }

    internal override void Write(Utf8JsonWriter writer, T value)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        // Writing a subclass as its declared class would silently drop the fields only it has.
        if (!typeof(T).IsValueType && value.GetType() != typeof(T))
        {
            var held = JsonTypeNames.Of(value.GetType());
            throw new JsonFailure(
                $"the value's class is {held}, but the field is declared {plan.Name}, so the fields only {held} has would be lost. Put [JsonKinds] on {plan.Name} listing the classes it may hold, or declare the field {held}");
        }
        // A struct is boxed once here, so OnBeforeSerialize changes the box whose fields are then
        // written, not the caller's value.
        plan.WriteObject(value, writer, null);
    }
}
