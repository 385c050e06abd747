using System.Net;

namespace Flickfield.Lobby;

/// <summary>
/// What each address may still ask: datagrams of any kind, rooms made and joins tried, each a bucket that fills at its
/// rate up to its burst. An IPv6 address counts by its /64, which one home holds whole. The table is bounded: when it
/// is full, addresses idle for a minute make room, and while none is, a new address is not served (a flood from many
/// addresses costs a bounded amount of memory). Also keeps, per address, the bytes taken in and sent out.
/// </summary>
internal sealed class AddressRates
{
    /// <summary>Datagrams a second an address may send, and how many at once.</summary>
    public const double DatagramsPerSecond = 20, DatagramBurst = 40;

    /// <summary>Rooms (and quick-match places) an address may ask for: 10 a minute, 5 at once.</summary>
    public const double CreatesPerSecond = 10.0 / 60, CreateBurst = 5;

    /// <summary>Joins an address may try: 5 a minute, 5 at once; this is what makes a code hard to guess.</summary>
    public const double JoinsPerSecond = 5.0 / 60, JoinBurst = 5;

    private readonly Dictionary<UInt128, Entry> table = new();
    private readonly int capacity;

    public AddressRates(int capacity = 100_000) => this.capacity = capacity;

    /// <summary>Addresses held now.</summary>
    public int Count => table.Count;

    /// <summary>One address's buckets and its ledger.</summary>
    public sealed class Entry
    {
        public double Datagrams = DatagramBurst, Creates = CreateBurst, Joins = JoinBurst;
        public double At;
        /// <summary>When this address was last told it asks too often (negative: never).</summary>
        public double ToldAt = -1;
        public long BytesIn, BytesOut;

        public bool Take(ref double bucket)
        {
            if (bucket < 1) return false;
            bucket -= 1;
            return true;
        }
    }

    /// <summary>The address's entry with its buckets filled up to <paramref name="now"/>; null when the table is full.</summary>
    public Entry? Of(IPAddress address, double now)
    {
        var key = Key(address);
        if (!table.TryGetValue(key, out var e))
        {
            if (table.Count >= capacity && !makeRoom(now)) return null;
            e = new Entry { At = now };
            table[key] = e;
        }
        double dt = Math.Max(0, now - e.At);
        e.At = now;
        e.Datagrams = Math.Min(DatagramBurst, e.Datagrams + dt * DatagramsPerSecond);
        e.Creates = Math.Min(CreateBurst, e.Creates + dt * CreatesPerSecond);
        e.Joins = Math.Min(JoinBurst, e.Joins + dt * JoinsPerSecond);
        return e;
    }

    /// <summary>The entry of an address if it has one (for the ledger).</summary>
    public Entry? Peek(IPAddress address) => table.GetValueOrDefault(Key(address));

    /// <summary>The key an address counts under: IPv4 whole, IPv6 by its first 64 bits.</summary>
    public static UInt128 Key(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        Span<byte> b = stackalloc byte[16];
        address.TryWriteBytes(b, out int n);
        if (n == 4) return new UInt128(0, (ulong)(b[0] << 24 | b[1] << 16 | b[2] << 8 | b[3]));
        return new UInt128(1, BitConverter.ToUInt64(b[..8]));
    }

    private bool makeRoom(double now)
    {
        // Bounded by the table's size, and done only when it is full.
        List<UInt128>? idle = null;
        foreach (var (key, e) in table)
            if (now - e.At > 60) (idle ??= new()).Add(key);
        if (idle == null) return false;
        foreach (var key in idle) table.Remove(key);
        return true;
    }
}
