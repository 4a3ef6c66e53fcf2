/*
 * Feeds broken input to DB.Get through a real file and checks that it neither throws nor allocates
 * out of proportion. The tests supply random, mutated, truncated or hand-made bytes; these are
 * written under one fixed key and read back through ReadStored, which measures the memory. Because
 * that file is shared, samples must run one after another.
 */
using CsCheck;
using PBSchema.ClientData;
using PBSchema.DataModel;
using Thornmere.Saves;

namespace Thornmere.Game.Tests.Saves;

/// <summary>Whatever lies in a save file, the typed read gives a record or none, quickly and in little memory.</summary>
public sealed class HostileBytesTests : IDisposable
{
    /// <summary>Memory a read may take beyond a small multiple of the file's size.</summary>
    private const long AllocationAllowance = 256 * 1024;

    private readonly ScratchFolder scratch = new();
    private readonly DB db;
    private readonly byte[] fullCharacter;

    public HostileBytesTests()
    {
        db = new DB(scratch.Combine("db"), new PBSchemaModel());
        fullCharacter = db.model.Encode(SampleRecords.FullCharacter());
    }

    public void Dispose() => scratch.Dispose();

    [Fact]
    public void RandomBytesGiveARecordOrNone()
    {
        // One thread only: each sample overwrites the same file, and memory is counted per thread.
        Gen.Byte.Array[0, 300].Sample(ReadAsEveryStoredRecord, iter: 10_000, threads: 1);
    }

    [Fact]
    public void MutatedSavesGiveARecordOrNone()
    {
        var mutation = Gen.Select(
            Gen.Int[0, fullCharacter.Length - 1],
            Gen.Byte,
            Gen.Int[0, 2],
            Gen.Int[0, fullCharacter.Length]
        );
        mutation.Sample(
            (at, value, kind, cut) =>
            {
                var bytes = fullCharacter.ToList();
                switch (kind)
                {
                    case 0:
                        bytes[at] = value;
                        break;
                    case 1:
                        bytes.Insert(at, value);
                        break;
                    default:
                        bytes.RemoveAt(at);
                        break;
                }
                // The cut follows the change, so with at 40 and cut 30 only the truncation is
                // left. After an insertion at least one byte is always lost, since cut never
                // exceeds the original length.
                ReadAsEveryStoredRecord([.. bytes.Take(cut)]);
            },
            iter: 10_000,
            threads: 1
        );
    }

    [Fact]
    public void EveryTruncationOfAWholeSaveGivesARecordOrNone()
    {
        for (var length = 0; length <= fullCharacter.Length; length++)
            ReadAsEveryStoredRecord(fullCharacter[..length]);
        // Guards against a reader that passes the loop by returning null for everything.
        Assert.NotNull(Read<Character>(fullCharacter));
    }

    [Theory]
    [InlineData("0A FF FF FF FF 07")] // a string of 2 GB
    [InlineData("12 FF FF FF FF 07 08 01")] // a sub-record of 2 GB
    [InlineData("4A FF FF FF FF 0F")] // a list entry claiming more than any input
    [InlineData("0A FF FF FF FF FF FF FF FF FF 01")] // a length beyond 32 bits
    public void AHostileLengthPrefixAllocatesNothingLarge(string hex)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        // The zeros put real data behind the prefix, though still far less than it claims, so the
        // length must be checked against what is left.
        var padded = bytes.Concat(new byte[64 * 1024]).ToArray();
        Assert.Null(Read<Character>(bytes));
        Assert.Null(Read<Character>(padded));
    }

    /// <summary>
    /// The result may be null or a record; an exception or too much memory fails the test.
    /// </summary>
    private void ReadAsEveryStoredRecord(byte[] bytes)
    {
        File.WriteAllBytes(db.PathForKey("democharacter_fuzz"), bytes);
        ReadStored<Account>(bytes.Length);
        ReadStored<Character>(bytes.Length);
        ReadStored<ClientData>(bytes.Length);
        ReadStored<SharedClientData>(bytes.Length);
    }

    private T? Read<T>(byte[] bytes)
        where T : class, new()
    {
        File.WriteAllBytes(db.PathForKey("democharacter_fuzz"), bytes);
        return ReadStored<T>(bytes.Length);
    }

    private T? ReadStored<T>(int length)
        where T : class, new()
    {
        // This counter only grows, so a garbage collection during the read cannot hide memory that
        // was used.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var record = db.Get<T>("democharacter_fuzz");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // For 6 bytes the limit is 262144 + 384 = 262528 bytes, far below the 2 GB a prefix can
        // claim.
        Assert.True(
            allocated < AllocationAllowance + 64L * length,
            $"Reading {length} bytes as {typeof(T).Name} took {allocated} bytes"
        );
        return record;
    }
}
