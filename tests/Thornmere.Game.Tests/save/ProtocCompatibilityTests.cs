/*
 * Compares the game's encoder with the protoc program, using docs/save-records.proto as the common
 * ground. Schema.Load reads the messages out of that file, and Filler walks them to build a record
 * object and the matching protobuf text in one pass. RunProtoc then turns the game's bytes into
 * text and the text into bytes, and both results must match exactly. This works only while Filler
 * writes fields in the order and layout that protoc prints.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

/// <summary>
/// The documented schema and the game's own encoder must agree: the stock compiler decodes what the
/// game writes, and the game reads what the compiler encodes, for every stored record with every
/// field set. Records are filled from the schema file itself, so a field that the code lacks, names
/// differently or numbers differently shows up here.
/// </summary>
public sealed partial class ProtocCompatibilityTests
{
    private readonly PBSchemaModel model = new();

    /// <summary>
    /// These are the records a test starts from. Other messages are covered when a field of one of
    /// these leads to them.
    /// </summary>
    public static TheoryData<Type> StoredRecords =>
        new() { typeof(Account), typeof(Character), typeof(ClientData), typeof(SharedClientData) };

    [Theory]
    [MemberData(nameof(StoredRecords))]
    public void TheCompilerAndTheGameReadEachOther(Type recordType)
    {
        // The result is null when no PATH folder has the program, and the test then passes without
        // comparing anything.
        var protoc = FindOnPath("protoc");
        if (protoc is null)
            return; // ./test installs the compiler; a bare machine without it has nothing to compare against.

        var schema = Schema.Load();
        var filler = new Filler(schema);
        var (record, text) = filler.Fill(recordType.Name);
        var written = model.Encode(record);

        var decoded = Encoding.UTF8.GetString(
            RunProtoc(protoc, schema, $"--decode=PBSchema.{recordType.Name}", written)
        );
        // The comparison is by exact text, so Filler's two-space indent, line ends, number formats
        // and field order all have to equal protoc's output.
        Assert.Equal(text, decoded);

        var encoded = RunProtoc(protoc, schema, $"--encode=PBSchema.{recordType.Name}", Encoding.UTF8.GetBytes(text));
        Assert.Equal(written, encoded);
        // The record type is known only at run time, so the generic Decode is closed over it by
        // reflection. GetMethod finds it by name alone and would throw if Decode gained a public
        // overload.
        var read = typeof(PBSchemaModel)
            .GetMethod(nameof(PBSchemaModel.Decode))!
            .MakeGenericMethod(recordType)
            .Invoke(model, [encoded]);
        // Compares bytes instead of objects, so the check reaches nested records without needing
        // them to define equality.
        Assert.Equal(written, model.Encode(read!));
    }

    private static byte[] RunProtoc(string protoc, Schema schema, string mode, byte[] input)
    {
        // protoc looks the schema up relative to its proto_path, so the folder and the file name
        // are passed separately. ArgumentList quotes each entry, which keeps paths with spaces
        // whole.
        var start = new ProcessStartInfo(protoc)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList =
            {
                $"--proto_path={Path.GetDirectoryName(schema.path)}",
                mode,
                Path.GetFileName(schema.path),
            },
        };
        using var process = Process.Start(start)!;
        var output = new MemoryStream();
        // Both output streams are being read before any input is written. Otherwise protoc could
        // block on a full output pipe while this method blocks on writing its input, and neither
        // would move on.
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardInput.BaseStream.Write(input);
        // Closing the input marks its end; without it protoc would go on waiting for more.
        process.StandardInput.Close();
        // The copy has to finish before output is read, or the returned bytes could be cut short.
        copy.Wait();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"protoc {mode} failed: {errors.Result}");
        return output.ToArray();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// One field line of the schema. The label is "optional" or "repeated", and the type is either
    /// a scalar name or the name of another message.
    /// </summary>
    internal sealed record Field(string label, string type, string name, int number);

    internal sealed partial class Schema(string path, Dictionary<string, List<Field>> messages)
    {
        public string path { get; } = path;

        public Dictionary<string, List<Field>> messages { get; } = messages;

        public static Schema Load()
        {
            // Tests run from a build output folder, so this climbs parent by parent until it
            // reaches the one holding Thornmere.slnx. If none has it, folder ends as null and
            // building the path throws.
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Thornmere.slnx")))
                folder = folder.Parent;
            var path = Path.Combine(folder!.FullName, "docs", "save-records.proto");
            var messages = new Dictionary<string, List<Field>>();
            foreach (Match message in MessagePattern().Matches(File.ReadAllText(path)))
            {
                // The fields are sorted by number because protoc prints them in that order and
                // Filler follows this list. Their order in the schema file therefore does not
                // matter.
                messages[message.Groups[1].Value] = FieldPattern()
                    .Matches(message.Groups[2].Value)
                    .Select(field => new Field(
                        field.Groups[1].Value,
                        field.Groups[2].Value,
                        field.Groups[3].Value,
                        int.Parse(field.Groups[4].Value, CultureInfo.InvariantCulture)
                    ))
                    .OrderBy(field => field.number)
                    .ToList();
            }
            return new Schema(path, messages);
        }

        /// <summary>
        /// Takes a message's name and its body up to the first closing brace at the start of a
        /// line. Closing braces inside the body must therefore be indented.
        /// </summary>
        [GeneratedRegex(@"^message (\w+) \{(.*?)^\}", RegexOptions.Multiline | RegexOptions.Singleline)]
        private static partial Regex MessagePattern();

        /// <summary>
        /// A line such as "optional int32 strength = 1;" gives optional, int32, strength and 1. The
        /// semicolon has to follow the number directly, or the line is not taken as a field.
        /// </summary>
        [GeneratedRegex(@"^\s*(optional|repeated) (\w+) (\w+) = (\d+);", RegexOptions.Multiline)]
        private static partial Regex FieldPattern();
    }

    /// <summary>Sets every field of a record to a value of its own and writes the same values in the compiler's text form.</summary>
    private sealed class Filler(Schema schema)
    {
        /// <summary>
        /// Runs on through nested messages, so numbers and strings differ from field to field and
        /// two swapped fields show up as a mismatch.
        /// </summary>
        private int counter;

        public (object record, string text) Fill(string message)
        {
            var text = new StringBuilder();
            var record = FillMessage(message, text, "");
            return (record, text.ToString());
        }

        private object FillMessage(string message, StringBuilder text, string indent)
        {
            // Single throws when no class, or more than one, has the message's name within the
            // PBSchema namespaces.
            var type = typeof(PBSchemaModel)
                .Assembly.GetTypes()
                .Single(type =>
                    type.Name == message && type.Namespace!.StartsWith("PBSchema.", StringComparison.Ordinal)
                );
            var record = Activator.CreateInstance(type)!;
            foreach (var field in schema.messages[message])
            {
                var property =
                    type.GetProperty(field.name)
                    ?? throw new InvalidOperationException($"{message} lacks {field.name}");
                if (field.label == "repeated")
                {
                    // Two elements show that order is kept and that each element is written. The
                    // property's type must be a concrete list that can be created without
                    // arguments.
                    var list = (System.Collections.IList)Activator.CreateInstance(property.PropertyType)!;
                    for (var i = 0; i < 2; i++)
                        list.Add(FillValue(field, text, indent));
                    property.SetValue(record, list);
                }
                else
                {
                    property.SetValue(record, FillValue(field, text, indent));
                }
            }
            return record;
        }

        private object FillValue(Field field, StringBuilder text, string indent)
        {
            var n = ++counter;
            switch (field.type)
            {
                case "int32":
                    // Odd counts become negative and even ones stay positive, so 3 gives -3 and 4
                    // gives 4, and both signs get encoded.
                    var int32 = n % 2 == 0 ? n : -n;
                    text.Append(CultureInfo.InvariantCulture, $"{indent}{field.name}: {int32}\n");
                    return int32;
                case "int64":
                    // Lies outside the 32-bit range, so a value cut to an int would show: a count
                    // of 1 gives -1099511627777.
                    var int64 = -(1L << 40) - n;
                    text.Append(CultureInfo.InvariantCulture, $"{indent}{field.name}: {int64}\n");
                    return int64;
                case "bool":
                    text.Append(CultureInfo.InvariantCulture, $"{indent}{field.name}: true\n");
                    return true;
                case "float":
                    // Halves are exact in binary, so both sides print the same short digits, such
                    // as 3.5 for a count of 3.
                    var single = n + 0.5f;
                    text.Append(CultureInfo.InvariantCulture, $"{indent}{field.name}: {single}\n");
                    return single;
                case "string":
                    var value = $"{field.name}-{n}";
                    text.Append(CultureInfo.InvariantCulture, $"{indent}{field.name}: \"{value}\"\n");
                    return value;
                // Any other type name is taken as a message and filled recursively, two spaces
                // deeper. A scalar type that is new to the schema needs its own case above.
                default:
                    text.Append(CultureInfo.InvariantCulture, $"{indent}{field.name} {{\n");
                    var sub = FillMessage(field.type, text, indent + "  ");
                    text.Append(CultureInfo.InvariantCulture, $"{indent}}}\n");
                    return sub;
            }
        }
    }
}
