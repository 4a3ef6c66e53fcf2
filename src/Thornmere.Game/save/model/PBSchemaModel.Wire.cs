using Google.Protobuf;

namespace Thornmere.Saves;

/// <summary>The field forms that every record writer and reader is made of.</summary>
public sealed partial class PBSchemaModel
{
    private static void WriteInt32(CodedOutputStream writer, int field, int value)
    {
        writer.WriteTag(field, WireFormat.WireType.Varint);
        writer.WriteInt32(value);
    }

    private static void WriteInt64(CodedOutputStream writer, int field, long value)
    {
        writer.WriteTag(field, WireFormat.WireType.Varint);
        writer.WriteInt64(value);
    }

    private static void WriteBool(CodedOutputStream writer, int field, bool value)
    {
        writer.WriteTag(field, WireFormat.WireType.Varint);
        writer.WriteBool(value);
    }

    private static void WriteFloat(CodedOutputStream writer, int field, float value)
    {
        writer.WriteTag(field, WireFormat.WireType.Fixed32);
        writer.WriteFloat(value);
    }

    private static void WriteString(CodedOutputStream writer, int field, string? value)
    {
        if (value is null)
            return;
        writer.WriteTag(field, WireFormat.WireType.LengthDelimited);
        writer.WriteString(value);
    }

    /// <summary>A sub-record as one length-delimited entry: its own encoding, which may be empty.</summary>
    private static void WriteNested<T>(
        CodedOutputStream writer,
        int field,
        T? value,
        Action<T, CodedOutputStream> write
    )
        where T : class
    {
        if (value is null)
            return;
        var encoded = EncodePooled(value, write);
        writer.WriteTag(field, WireFormat.WireType.LengthDelimited);
        writer.WriteBytes(UnsafeByteOperations.UnsafeWrap(encoded));
    }

    /// <summary>
    /// Encodes a record into the buffer kept for the current depth of nesting, valid until the next record at that
    /// depth; a record that outgrows the buffer is encoded again into one twice the size.
    /// </summary>
    private static ReadOnlyMemory<byte> EncodePooled<T>(T value, Action<T, CodedOutputStream> write)
    {
        var buffers = nestedBuffers ??= [];
        var depth = nestedDepth++;
        try
        {
            if (buffers.Count == depth)
                buffers.Add(new byte[InitialNestedBuffer]);
            while (true)
            {
                var buffer = buffers[depth];
                var inner = new CodedOutputStream(buffer);
                try
                {
                    write(value, inner);
                    return buffer.AsMemory(0, buffer.Length - inner.SpaceLeft);
                }
                catch (CodedOutputStream.OutOfSpaceException)
                {
                    buffers[depth] = new byte[buffer.Length * 2];
                }
            }
        }
        finally
        {
            nestedDepth--;
        }
    }

    private const int InitialNestedBuffer = 1024;

    [ThreadStatic]
    private static List<byte[]>? nestedBuffers;

    [ThreadStatic]
    private static int nestedDepth;

    private static void WriteNestedList<T>(
        CodedOutputStream writer,
        int field,
        List<T>? values,
        Action<T, CodedOutputStream> write
    )
        where T : class
    {
        if (values is null)
            return;
        foreach (var value in values)
            WriteNested(writer, field, value ?? throw NullElement(field), write);
    }

    private static void WriteStringList(CodedOutputStream writer, int field, List<string>? values)
    {
        if (values is null)
            return;
        foreach (var value in values)
            WriteString(writer, field, value ?? throw NullElement(field));
    }

    /// <summary>One varint entry per element, never packed.</summary>
    private static void WriteInt32List(CodedOutputStream writer, int field, List<int>? values)
    {
        if (values is null)
            return;
        foreach (var value in values)
            WriteInt32(writer, field, value);
    }

    /// <summary>
    /// Keeps a field that this build does not know, whatever its wire type, so that a save written by a later build
    /// keeps it through this one's reads and writes.
    /// </summary>
    private static UnknownFieldSet KeepUnknown(UnknownFieldSet? kept, CodedInputStream reader) =>
        UnknownFieldSet.MergeFieldFrom(kept, reader);

    /// <summary>The kept fields after the known ones, each as it was read.</summary>
    private static void WriteUnknown(CodedOutputStream writer, UnknownFieldSet? kept) => kept?.WriteTo(writer);

    private static InvalidOperationException NullElement(int field) =>
        new($"The list of field {field} holds a null element, which cannot be encoded.");

    private static void Expect(uint tag, WireFormat.WireType wireType)
    {
        if (WireFormat.GetTagWireType(tag) != wireType)
            throw new InvalidDataException(
                $"Field {WireFormat.GetTagFieldNumber(tag)} has wire type {WireFormat.GetTagWireType(tag)}, not {wireType}."
            );
    }

    private static int ReadInt32(CodedInputStream reader, uint tag)
    {
        Expect(tag, WireFormat.WireType.Varint);
        return reader.ReadInt32();
    }

    private static long ReadInt64(CodedInputStream reader, uint tag)
    {
        Expect(tag, WireFormat.WireType.Varint);
        return reader.ReadInt64();
    }

    private static bool ReadBool(CodedInputStream reader, uint tag)
    {
        Expect(tag, WireFormat.WireType.Varint);
        return reader.ReadUInt64() switch
        {
            0 => false,
            1 => true,
            _ => throw new InvalidDataException("Unexpected boolean value"),
        };
    }

    private static float ReadFloat(CodedInputStream reader, uint tag)
    {
        Expect(tag, WireFormat.WireType.Fixed32);
        return reader.ReadFloat();
    }

    private static string ReadString(CodedInputStream reader, uint tag)
    {
        Expect(tag, WireFormat.WireType.LengthDelimited);
        return reader.ReadString();
    }

    /// <summary>Reads one sub-record entry into the given record, so that a repeated entry merges into the first.</summary>
    private static T ReadNested<T>(CodedInputStream reader, uint tag, T? existing, Func<T?, CodedInputStream, T> read)
        where T : class
    {
        Expect(tag, WireFormat.WireType.LengthDelimited);
        var inner = reader.ReadBytes().CreateCodedInput();
        return read(existing, inner);
    }

    /// <summary>Appends every entry of this run of the field; a later run appends to the same list.</summary>
    private static List<T> ReadNestedList<T>(
        CodedInputStream reader,
        uint tag,
        List<T>? list,
        Func<T?, CodedInputStream, T> read
    )
        where T : class
    {
        list ??= [];
        do
        {
            list.Add(ReadNested(reader, tag, null, read));
        } while (reader.MaybeConsumeTag(tag));
        return list;
    }

    private static List<string> ReadStringList(CodedInputStream reader, uint tag, List<string>? list)
    {
        list ??= [];
        do
        {
            list.Add(ReadString(reader, tag));
        } while (reader.MaybeConsumeTag(tag));
        return list;
    }

    /// <summary>Accepts one varint per entry, or a packed run of varints in one length-delimited entry.</summary>
    private static List<int> ReadInt32List(CodedInputStream reader, uint tag, List<int>? list)
    {
        list ??= [];
        do
        {
            if (WireFormat.GetTagWireType(tag) == WireFormat.WireType.LengthDelimited)
            {
                var packed = reader.ReadBytes().CreateCodedInput();
                while (!packed.IsAtEnd)
                    list.Add(packed.ReadInt32());
            }
            else
            {
                list.Add(ReadInt32(reader, tag));
            }
        } while (reader.MaybeConsumeTag(tag));
        return list;
    }
}
