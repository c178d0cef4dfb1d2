/*
 * Turns .NET values into JSON and back, choosing the form by the shape that TypeLayout gives the
 * declared type. Write and Read mirror each other: both switch on the shape and call themselves
 * for elements, dictionary values and record fields, so a shape added to one switch needs its case
 * in the other. The reading methods share a cursor rule: they start with the reader on a value's
 * first token and return with it on that value's last, and Next steps to the following token. A
 * value that does not fit raises a JsonRecordException, which gains a piece of path in the
 * enclosing levels on its way out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Ironmarch.Engine;

/// <summary>
/// Writes and reads values of the shapes in <see cref="ValueShape"/> with System.Text.Json's
/// writer and reader, by our own field-based mapping (see <see cref="JsonRecords"/>).
/// </summary>
internal static class JsonCodec
{
    /// <summary>
    /// The outermost value is at depth 0, and list items, dictionary values and record fields lie
    /// one deeper than their holder, so depth 64 is accepted and 65 refused. In Write this stops
    /// records that refer back to themselves before the stack runs out. Read has the same limit, so
    /// nesting that Write accepted is not refused on the way back.
    /// </summary>
    const int MaxDepth = 64;

    /// <summary>A null record met inside a record is written as a new one, down to this depth.</summary>
    const int MaxDefaultRecordDepth = 10;

    /// <summary>
    /// The reader's own limit is 128, so mapped values that nest too deep meet the check in Read
    /// first and fail with a JsonRecordException that gives the byte position. Content under
    /// unknown names is passed over by Skip, where only the reader's limit counts.
    /// </summary>
    public static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth * 2,
    };

    // ---- writing ----------------------------------------------------------------------------

    public static void Write(Utf8JsonWriter w, Type type, object? value, int depth = 0)
    {
        if (depth > MaxDepth) throw new JsonRecordException($"{type.Name} nests deeper than {MaxDepth} levels (a loop of references?)");
        var layout = TypeLayout.Of(type);
        // A null given directly, or held in a list or dictionary, is written as null. A null
        // record field does not come here, since WriteRecord sends it to WriteEmptyField.
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        switch (layout.Shape)
        {
            case ValueShape.Bool: w.WriteBooleanValue((bool)value); break;
            case ValueShape.Int8: w.WriteNumberValue((sbyte)value); break;
            case ValueShape.UInt8: w.WriteNumberValue((byte)value); break;
            case ValueShape.Int16: w.WriteNumberValue((short)value); break;
            case ValueShape.UInt16: w.WriteNumberValue((ushort)value); break;
            case ValueShape.Int32: w.WriteNumberValue((int)value); break;
            case ValueShape.UInt32: w.WriteNumberValue((uint)value); break;
            case ValueShape.Int64: w.WriteNumberValue((long)value); break;
            case ValueShape.UInt64: w.WriteNumberValue((ulong)value); break;
            case ValueShape.Single: WriteFloat(w, (float)value); break;
            case ValueShape.Double: WriteDouble(w, (double)value); break;
            case ValueShape.Decimal: w.WriteNumberValue((decimal)value); break;
            case ValueShape.String: w.WriteStringValue((string)value); break;
            case ValueShape.Enum: WriteEnum(w, type, value); break;
            case ValueShape.DateTime: w.WriteStringValue(((DateTime)value).ToString("O", CultureInfo.InvariantCulture)); break;
            // A boxed nullable is a box of its plain value, so the element type's case can unbox
            // it. The depth stays the same because no JSON level is added.
            case ValueShape.Nullable: Write(w, layout.Element!, value, depth); break;
            case ValueShape.Vector2: { var v = (Vector2)value; WriteComponents(w, "xy", [v.X, v.Y]); break; }
            case ValueShape.Vector3: { var v = (Vector3)value; WriteComponents(w, "xyz", [v.X, v.Y, v.Z]); break; }
            case ValueShape.Vector4: { var v = (Vector4)value; WriteComponents(w, "xyzw", [v.X, v.Y, v.Z, v.W]); break; }
            case ValueShape.Quaternion: { var q = (Quaternion)value; WriteComponents(w, "xyzw", [q.X, q.Y, q.Z, q.W]); break; }
            case ValueShape.Color: { var c = (Color)value; WriteComponents(w, "rgba", [c.R, c.G, c.B, c.A]); break; }
            case ValueShape.Array:
            case ValueShape.List:
                w.WriteStartArray();
                foreach (var item in (IEnumerable)value) Write(w, layout.Element!, item, depth + 1);
                w.WriteEndArray();
                break;
            case ValueShape.Dictionary:
                w.WriteStartObject();
                // Enumerating through IDictionary yields DictionaryEntry items; the generic
                // interface would yield KeyValuePair items, which this loop variable could not
                // take.
                foreach (DictionaryEntry e in (IDictionary)value)
                {
                    w.WritePropertyName(KeyText(layout.Key!, e.Key));
                    Write(w, layout.Element!, e.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case ValueShape.Record:
                WriteRecord(w, layout, value, depth);
                break;
            default:
                throw new JsonRecordException($"{type.Name} cannot be written as JSON");
        }
    }

    static void WriteRecord(Utf8JsonWriter w, TypeLayout layout, object record, int depth)
    {
        // Runs before the first field is read, so values the hook sets are the ones written. For a
        // struct record the hook changes the same box that GetValue reads below.
        if (record is ISerializationHooks hooks) hooks.OnBeforeSerialize();
        w.WriteStartObject();
        foreach (var f in layout.Fields)
        {
            w.WritePropertyName(f.Name);
            var value = f.Info.GetValue(record);
            if (value is null) WriteEmptyField(w, f.Type, depth + 1);
            else Write(w, f.Type, value, depth + 1);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// A record's unset field is written as its empty form (text "", collections [] or {}, a new
    /// record), so what is read back is a usable record rather than holes.
    /// </summary>
    static void WriteEmptyField(Utf8JsonWriter w, Type type, int depth)
    {
        var layout = TypeLayout.Of(type);
        switch (layout.Shape)
        {
            case ValueShape.String: w.WriteStringValue(""); break;
            case ValueShape.Array:
            case ValueShape.List: w.WriteStartArray(); w.WriteEndArray(); break;
            case ValueShape.Dictionary: w.WriteStartObject(); w.WriteEndObject(); break;
            // The guard ends records that contain their own type. If such a field is null, and
            // stays null in new instances, a root at depth 0 is followed by new records at depths
            // 1 to 9; at depth 10 the guard fails and the default case writes null. A null
            // nullable field ends in that case too.
            case ValueShape.Record when depth < MaxDefaultRecordDepth: Write(w, type, layout.CreateRecord(), depth); break;
            default: w.WriteNullValue(); break;
        }
    }

    /// <summary>An object of one-letter members, {"x":1,"y":2}.</summary>
    static void WriteComponents(Utf8JsonWriter w, string names, ReadOnlySpan<float> values)
    {
        w.WriteStartObject();
        for (int i = 0; i < values.Length; i++)
        {
            // Takes the i-th letter as the property name, so names needs at least as many letters
            // as there are values.
            w.WritePropertyName(names.AsSpan(i, 1));
            WriteFloat(w, values[i]);
        }
        w.WriteEndObject();
    }

    /// <summary>A number, or for NaN and the infinities the texts <see cref="TryReadDouble"/> reads back.</summary>
    public static void WriteFloat(Utf8JsonWriter w, float f)
    {
        // The float overload writes digits that suit a float. Widened to double first, 0.1f would
        // come out as 0.10000000149011612.
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(NonFiniteText(f));
    }

    static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(NonFiniteText(d));
    }

    // JSON has no NaN or infinity; they go as text so that writing never fails
    static string NonFiniteText(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";

    /// <summary>
    /// Stores the number, not the member name, so renaming a member keeps old text readable while
    /// renumbering changes its meaning. Two branches are needed because Convert.ToInt64 throws for
    /// values above long.MaxValue and Convert.ToUInt64 throws for negative ones.
    /// </summary>
    static void WriteEnum(Utf8JsonWriter w, Type type, object value)
    {
        if (Enum.GetUnderlyingType(type) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
        else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Property names are text, so keys become text that ParseKey can turn back: the int 5 is "5",
    /// and an enum member of value 2 is "2". The invariant culture keeps the result independent of
    /// regional settings.
    /// </summary>
    static string KeyText(Type keyType, object key)
    {
        if (keyType.IsEnum)
        {
            return Enum.GetUnderlyingType(keyType) == typeof(ulong)
                ? Convert.ToUInt64(key, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
                : Convert.ToInt64(key, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        }
        return Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
    }

    // ---- reading ----------------------------------------------------------------------------

    /// <summary>
    /// Reads the value whose first token the reader is on, leaving the reader on its last token.
    /// <paramref name="existing"/> is the record (or vector, or colour) to read over; fields
    /// absent from the text keep its values.
    /// </summary>
    public static object? Read(ref Utf8JsonReader r, Type type, object? existing, int depth = 0)
    {
        if (depth > MaxDepth) throw Error(ref r, $"the text nests deeper than {MaxDepth} levels");
        var layout = TypeLayout.Of(type);
        if (r.TokenType == JsonTokenType.Null)
        {
            if (!type.IsValueType || layout.Shape == ValueShape.Nullable) return null;
            // ReadRecord drops a null meant for a plain value field before calling Read, so this
            // error arises for list items, dictionary values and the outermost value.
            throw Error(ref r, $"expected {Describe(layout)}, found null");
        }
        switch (layout.Shape)
        {
            case ValueShape.Bool:
                if (r.TokenType == JsonTokenType.True) return true;
                if (r.TokenType == JsonTokenType.False) return false;
                throw Mismatch(ref r, layout);
            // ReadInteger has checked the range, so the narrowing casts here and below lose
            // nothing.
            case ValueShape.Int8: return (sbyte)ReadInteger(ref r, layout, sbyte.MinValue, sbyte.MaxValue);
            case ValueShape.UInt8: return (byte)ReadInteger(ref r, layout, byte.MinValue, byte.MaxValue);
            case ValueShape.Int16: return (short)ReadInteger(ref r, layout, short.MinValue, short.MaxValue);
            case ValueShape.UInt16: return (ushort)ReadInteger(ref r, layout, ushort.MinValue, ushort.MaxValue);
            case ValueShape.Int32: return (int)ReadInteger(ref r, layout, int.MinValue, int.MaxValue);
            case ValueShape.UInt32: return (uint)ReadInteger(ref r, layout, uint.MinValue, uint.MaxValue);
            case ValueShape.Int64: return ReadInteger(ref r, layout, long.MinValue, long.MaxValue);
            case ValueShape.UInt64:
                // ReadInteger works in long, which ends at 9223372036854775807, so the upper half
                // of ulong needs its own parse.
                if (r.TokenType == JsonTokenType.Number && r.TryGetUInt64(out var u)) return u;
                throw Mismatch(ref r, layout);
            case ValueShape.Single: return (float)ReadDouble(ref r, layout);
            case ValueShape.Double: return ReadDouble(ref r, layout);
            case ValueShape.Decimal:
                if (r.TokenType == JsonTokenType.Number && r.TryGetDecimal(out var m)) return m;
                throw Mismatch(ref r, layout);
            case ValueShape.String:
                if (r.TokenType == JsonTokenType.String) return Text(ref r);
                throw Mismatch(ref r, layout);
            case ValueShape.Enum: return ReadEnum(ref r, type);
            case ValueShape.DateTime:
                // RoundtripKind keeps the kind that the "O" format wrote: a time ending in Z stays
                // UTC and is not converted to local time.
                if (r.TokenType == JsonTokenType.String
                    && DateTime.TryParse(Text(ref r), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var date))
                    return date;
                throw Mismatch(ref r, layout);
            case ValueShape.Nullable: return Read(ref r, layout.Element!, existing, depth);
            case ValueShape.Vector2:
            {
                // Works on a copy taken out of the box, so components missing from the text keep
                // their old values: over (1, 2), {"y":5} gives (1, 5). With no existing vector the
                // missing ones are zero.
                var v = existing is Vector2 e ? e : default;
                ReadComponents(ref r, layout, ref v.X, ref v.Y, ref s_unused, ref s_unused, 'x', 'y', '\0', '\0');
                return v;
            }
            case ValueShape.Vector3:
            {
                var v = existing is Vector3 e ? e : default;
                ReadComponents(ref r, layout, ref v.X, ref v.Y, ref v.Z, ref s_unused, 'x', 'y', 'z', '\0');
                return v;
            }
            case ValueShape.Vector4:
            {
                var v = existing is Vector4 e ? e : default;
                ReadComponents(ref r, layout, ref v.X, ref v.Y, ref v.Z, ref v.W, 'x', 'y', 'z', 'w');
                return v;
            }
            case ValueShape.Quaternion:
            {
                // Starts from identity, not zero, so text that leaves out w gets w = 1 and an
                // empty object means no rotation.
                var q = existing is Quaternion e ? e : Quaternion.Identity;
                ReadComponents(ref r, layout, ref q.X, ref q.Y, ref q.Z, ref q.W, 'x', 'y', 'z', 'w');
                return q;
            }
            case ValueShape.Color:
            {
                var c = existing is Color e ? e : default;
                ReadComponents(ref r, layout, ref c.R, ref c.G, ref c.B, ref c.A, 'r', 'g', 'b', 'a');
                return c;
            }
            case ValueShape.Array:
            {
                // The number of items is known only at the closing bracket, so they are gathered
                // in a list and then copied to an array of the exact length.
                var items = ReadItems(ref r, layout, depth);
                var array = Array.CreateInstance(layout.Element!, items.Count);
                items.CopyTo(array, 0);
                return array;
            }
            case ValueShape.List: return ReadItems(ref r, layout, depth);
            case ValueShape.Dictionary: return ReadDictionary(ref r, layout, depth);
            case ValueShape.Record: return ReadRecord(ref r, layout, existing, depth);
            default:
                throw new JsonRecordException($"{type.Name} cannot be read from JSON");
        }
    }

    /// <summary>
    /// Fills the ref slots of components that a Vector2 or Vector3 lacks. Those slots carry the
    /// name '\0', which ReadComponents skips before comparing, so nothing is assigned here and the
    /// field stays 0.
    /// </summary>
    static float s_unused;

    /// <summary>
    /// Tries long first because a double holds whole numbers exactly only up to 2^53. The second
    /// parse takes forms the integer parser refuses, such as 3e2, read as 300. For a byte, 300
    /// fails both range tests and 2.5 fails the Floor test, so both end in Mismatch.
    /// </summary>
    static long ReadInteger(ref Utf8JsonReader r, TypeLayout layout, long min, long max)
    {
        if (r.TokenType == JsonTokenType.Number)
        {
            if (r.TryGetInt64(out var n) && n >= min && n <= max) return n;
            // 3.0 is a whole number too
            if (r.TryGetDouble(out var d) && d == Math.Floor(d) && d >= min && d <= max) return (long)d;
        }
        throw Mismatch(ref r, layout);
    }

    static double ReadDouble(ref Utf8JsonReader r, TypeLayout layout)
    {
        if (TryReadDouble(ref r, out var d)) return d;
        throw Mismatch(ref r, layout);
    }

    /// <summary>A number, or one of the texts NaN and the infinities are written as.</summary>
    public static bool TryReadDouble(ref Utf8JsonReader r, out double value)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetDouble(out value)) return true;
        value = 0;
        // A number in quotes, such as "1.5", is refused; only the three exact texts below count.
        // The reader is not moved, so after false the caller can still describe the token.
        if (r.TokenType != JsonTokenType.String) return false;
        if (TextEquals(ref r, "NaN")) value = double.NaN;
        else if (TextEquals(ref r, "Infinity")) value = double.PositiveInfinity;
        else if (TextEquals(ref r, "-Infinity")) value = double.NegativeInfinity;
        else return false;
        return true;
    }

    /// <summary>
    /// Accepts member names as well as numbers, though WriteEnum produces only numbers.
    /// Enum.ToObject does not check that a member has the number, so combined flags and numbers
    /// without a member pass.
    /// </summary>
    static object ReadEnum(ref Utf8JsonReader r, Type type)
    {
        bool unsigned = Enum.GetUnderlyingType(type) == typeof(ulong);
        if (r.TokenType == JsonTokenType.Number)
        {
            if (unsigned && r.TryGetUInt64(out var u)) return Enum.ToObject(type, u);
            if (!unsigned && r.TryGetInt64(out var n)) return Enum.ToObject(type, n);
        }
        else if (r.TokenType == JsonTokenType.String && ParseEnum(type, Text(ref r), out var value))
        {
            return value;
        }
        throw Error(ref r, $"expected a {type.Name} (a number or a member name), found {TokenText(ref r)}");
    }

    /// <summary>An enumeration value from its number (as text) or a member name.</summary>
    public static bool ParseEnum(Type type, string text, out object value)
    {
        text = text.Trim();
        // Long comes first and covers negative values; ulong then only matters above
        // long.MaxValue. Names are tried last.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) { value = Enum.ToObject(type, n); return true; }
        if (ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var u)) { value = Enum.ToObject(type, u); return true; }
        // The exact spelling is tried before the one that ignores case, so with members On and ON
        // the text "ON" gives ON. The test of the first character keeps text that starts with a
        // digit or sign away from Enum.TryParse, which parses numbers too.
        if (text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_') && Enum.TryParse(type, text, ignoreCase: false, out var named)) { value = named!; return true; }
        if (text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_') && Enum.TryParse(type, text, ignoreCase: true, out named)) { value = named!; return true; }
        // The value is null here despite its declared type, so callers must test the result before
        // using it.
        value = null!;
        return false;
    }

    static void ReadComponents(ref Utf8JsonReader r, TypeLayout layout, ref float a, ref float b, ref float c, ref float d, char na, char nb, char nc, char nd)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw Mismatch(ref r, layout);
        // Given to ReadDouble so that a bad component is reported as "expected a number", not as a
        // whole vector or colour.
        var number = TypeLayout.Of(typeof(float));
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            string name = Text(ref r);
            Next(ref r);
            // Lower-casing lets "X" match x. A name that is not exactly one letter long becomes
            // '\0' and is skipped. If a component occurs twice, the later value wins.
            char n = name.Length == 1 ? char.ToLowerInvariant(name[0]) : '\0';
            // Skip moves to the end of an object or array and stays put on a plain value, so the
            // following Next lands on the next name or the closing brace.
            if (n == '\0') { r.Skip(); continue; }
            if (n == na) a = (float)ReadDouble(ref r, number);
            else if (n == nb) b = (float)ReadDouble(ref r, number);
            else if (n == nc) c = (float)ReadDouble(ref r, number);
            else if (n == nd) d = (float)ReadDouble(ref r, number);
            else r.Skip();
        }
    }

    static IList ReadItems(ref Utf8JsonReader r, TypeLayout layout, int depth)
    {
        if (r.TokenType != JsonTokenType.StartArray) throw Mismatch(ref r, layout);
        var elementType = layout.Element!;
        // Serves both the array and list shapes. Items are read with no existing value, so a list
        // field is replaced as a whole and not merged with what the record held.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        int index = 0;
        while (Next(ref r) != JsonTokenType.EndArray)
        {
            try { list.Add(Read(ref r, elementType, null, depth + 1)); }
            catch (JsonRecordException e) { throw Within($"[{index}]", e); }
            index++;
        }
        return list;
    }

    static IDictionary ReadDictionary(ref Utf8JsonReader r, TypeLayout layout, int depth)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw Mismatch(ref r, layout);
        var keyType = layout.Key!;
        var valueType = layout.Element!;
        var dict = (IDictionary)Activator.CreateInstance(layout.Type)!;
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            string keyText = Text(ref r);
            // Must run before Next: the reader is still on the name, so a bad key is reported at
            // its own byte.
            object key = ParseKey(ref r, keyType, keyText);
            Next(ref r);
            // The indexer lets a repeated key overwrite the earlier value, where Add would throw.
            // Two texts can mean one key, as "1" and the name of an enum member of value 1 do.
            try { dict[key] = Read(ref r, valueType, null, depth + 1); }
            catch (JsonRecordException e) { throw Within($"[\"{keyText}\"]", e); }
        }
        return dict;
    }

    /// <summary>
    /// A key type other than string, enum or int reaches the last branch and comes back as a boxed
    /// long. Dictionary's untyped indexer refuses keys that are not of its own key type, so a
    /// further key type needs a branch here.
    /// </summary>
    static object ParseKey(ref Utf8JsonReader r, Type keyType, string text)
    {
        if (keyType == typeof(string)) return text;
        if (keyType.IsEnum)
        {
            if (ParseEnum(keyType, text, out var e)) return e;
        }
        else if (keyType == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        }
        else if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
        {
            return l;
        }
        throw Error(ref r, $"the key \"{text}\" is not a {keyType.Name}");
    }

    static object? ReadRecord(ref Utf8JsonReader r, TypeLayout layout, object? existing, int depth)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw Mismatch(ref r, layout);
        // An existing record is filled in place, so its other holders see the new values, and an
        // error part-way leaves the fields read until then changed.
        object target = existing ?? layout.CreateRecord();
        while (Next(ref r) != JsonTokenType.EndObject)
        {
            string name = Text(ref r);
            Next(ref r);
            // A name without a matching field is passed over with its whole value, so text with
            // extra fields still loads.
            if (!layout.TryGetField(name, out var field))
            {
                r.Skip();
                continue;
            }
            var fieldType = field.Type;
            // a null for a plain value keeps the record's own value
            if (r.TokenType == JsonTokenType.Null && fieldType.IsValueType && Nullable.GetUnderlyingType(fieldType) is null) continue;
            try
            {
                var shape = TypeLayout.Of(fieldType).Shape;
                // Only these shapes are read over their present value, which lets nested text be
                // partial too. Other shapes are built from the text alone.
                object? current = shape is ValueShape.Record or ValueShape.Vector2 or ValueShape.Vector3 or ValueShape.Vector4 or ValueShape.Quaternion or ValueShape.Color
                    ? field.Info.GetValue(target)
                    : null;
                // For a struct field GetValue returned a boxed copy, so the result has to be
                // stored back to take effect.
                field.Info.SetValue(target, Read(ref r, fieldType, current, depth + 1));
            }
            catch (JsonRecordException e) { throw Within($"{layout.Type.Name}.{name}", e); }
        }
        // Goes before the hook, so OnAfterDeserialize finds the layout's list and array fields
        // filled in.
        EmptyMissingLists(layout, target);
        if (target is ISerializationHooks hooks) hooks.OnAfterDeserialize();
        return target;
    }

    /// <summary>A list or array field left null (absent from the text, or null in it) becomes empty, as the writer writes it.</summary>
    static void EmptyMissingLists(TypeLayout layout, object record)
    {
        foreach (var f in layout.Fields)
        {
            var fieldLayout = TypeLayout.Of(f.Type);
            // A field that already holds a list or array, whether from the text or from the record
            // itself, is left alone.
            if (fieldLayout.Shape is not (ValueShape.List or ValueShape.Array) || f.Info.GetValue(record) is not null) continue;
            // An array type has no parameterless constructor for Activator to call, so it is made
            // with length 0 instead.
            f.Info.SetValue(record, fieldLayout.Shape == ValueShape.Array
                ? Array.CreateInstance(fieldLayout.Element!, 0)
                : Activator.CreateInstance(f.Type));
        }
    }

    /// <summary>
    /// The text of the string or property name the reader is on. The reader passes invalid UTF-8
    /// and unpaired surrogate escapes through; they are a format error of the file here.
    /// </summary>
    public static string Text(ref Utf8JsonReader r)
    {
        if (TryText(ref r, out var text)) return text;
        throw Error(ref r, "a text holds invalid UTF-8 or an unpaired surrogate");
    }

    /// <summary>
    /// GetString throws InvalidOperationException for damaged text, but also for a token that is
    /// not text. The reader must therefore be on a string or property name, or a wrong call would
    /// look like damaged text.
    /// </summary>
    public static bool TryText(ref Utf8JsonReader r, out string text)
    {
        try
        {
            text = r.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>Whether the string or property name the reader is on is <paramref name="text"/>; a damaged one is not.</summary>
    public static bool TextEquals(ref Utf8JsonReader r, string text)
    {
        try
        {
            // Compares the unescaped text within the reader's buffer, without creating a string.
            return r.ValueTextEquals(text);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static JsonTokenType Next(ref Utf8JsonReader r)
    {
        // Without this throw, the loops that wait for an end token could not finish once the
        // tokens run out. For malformed JSON the reader throws its own JsonException, which the
        // handlers here do not catch, so it leaves without a path.
        if (!r.Read()) throw new JsonRecordException("the text ends too early");
        return r.TokenType;
    }

    /// <summary>
    /// Each call puts one step in front, giving for example "Player.Items: [3]: Item.Count:
    /// expected ...". The inner exception is handed on, not nested again, so however deep the path
    /// grows the first error stays directly beneath the outermost one.
    /// </summary>
    static JsonRecordException Within(string where, JsonRecordException inner) =>
        new($"{where}: {inner.Message}", inner.InnerException ?? inner);

    static JsonRecordException Mismatch(ref Utf8JsonReader r, TypeLayout layout) =>
        Error(ref r, $"expected {Describe(layout)}, found {TokenText(ref r)}");

    /// <summary>
    /// The position is the start of the token the reader is on, counted in bytes and not
    /// characters, so the error must be built before the reader moves on.
    /// </summary>
    static JsonRecordException Error(ref Utf8JsonReader r, string message) =>
        new($"{message} (at byte {r.TokenStartIndex})");

    /// <summary>
    /// Uses TryText, not Text, so that a damaged text is described in the message and does not
    /// raise a second error while the first is being built.
    /// </summary>
    static string TokenText(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.String => TryText(ref r, out var text) ? $"the text \"{Clip(text)}\"" : "a text that holds invalid UTF-8 or an unpaired surrogate",
        JsonTokenType.Number => $"the number {Clip(NumberText(ref r))}",
        JsonTokenType.True or JsonTokenType.False => "a true/false value",
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.Null => "null",
        _ => r.TokenType.ToString(),
    };

    /// <summary>
    /// When the input comes in segments and a number crosses a border, its bytes are in
    /// ValueSequence and ValueSpan is empty.
    /// </summary>
    static string NumberText(ref Utf8JsonReader r) =>
        r.HasValueSequence ? System.Text.Encoding.UTF8.GetString(System.Buffers.BuffersExtensions.ToArray(r.ValueSequence)) : System.Text.Encoding.UTF8.GetString(r.ValueSpan);

    /// <summary>
    /// Keeps messages short: 40 characters pass whole, while 41 are cut to the first 40 plus three
    /// dots.
    /// </summary>
    static string Clip(string? s) => s is null ? "" : s.Length <= 40 ? s : s[..40] + "...";

    /// <summary>
    /// Words the expected side of an error message. A nullable is described by its element type,
    /// since Read accepts null for it before any mismatch can arise.
    /// </summary>
    static string Describe(TypeLayout layout) => layout.Shape switch
    {
        ValueShape.Bool => "true or false",
        ValueShape.Int8 or ValueShape.UInt8 or ValueShape.Int16 or ValueShape.UInt16 or ValueShape.Int32
            or ValueShape.UInt32 or ValueShape.Int64 or ValueShape.UInt64 => $"a whole number ({layout.Type.Name})",
        ValueShape.Single or ValueShape.Double or ValueShape.Decimal => "a number",
        ValueShape.String => "a text",
        ValueShape.DateTime => "a date and time text",
        ValueShape.Array or ValueShape.List => "a list",
        ValueShape.Dictionary => "an object of keys",
        ValueShape.Nullable => Describe(TypeLayout.Of(layout.Element!)),
        _ => $"an object ({layout.Type.Name})",
    };
}
