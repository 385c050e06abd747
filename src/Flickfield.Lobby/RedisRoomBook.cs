using System.Globalization;
using StackExchange.Redis;

namespace Flickfield.Lobby;

/// <summary>
/// The rooms in Redis, shared by every lobby instance that names the same server: a room made through one is joined
/// through another. A room is a hash under "ff:room:" and its code; it is made only where none is, and joined only by
/// a script that finds it waiting and still within its time, so two instances never join one room twice. A waiting
/// room past its time reads as gone (and as expired to a joiner) until Redis lets it go ten minutes later. Times are
/// the wall clock's, which the instances share. The quick-match queue is there too: one place a version under
/// "ff:quick:", taken whole by the next asker, who then leaves the waiting player its match under "ff:paired:".
/// </summary>
internal sealed class RedisRoomBook : IRoomBook
{
    private const string prefix = "ff:room:";
    private static readonly TimeSpan expiredKept = TimeSpan.FromMinutes(10);

    private const string addScript = """
        if redis.call('EXISTS', KEYS[1]) == 1 then return 0 end
        redis.call('HSET', KEYS[1], 'version', ARGV[1], 'created', ARGV[2], 'ends', ARGV[3], 'relay', ARGV[4], 'port', ARGV[5], 'match', '0')
        redis.call('PEXPIRE', KEYS[1], ARGV[6])
        return 1
        """;

    private const string claimScript = """
        local v = redis.call('HMGET', KEYS[1], 'match', 'ends')
        if not v[1] or v[1] ~= '0' or tonumber(v[2]) <= tonumber(ARGV[2]) then return 0 end
        redis.call('HSET', KEYS[1], 'match', ARGV[1])
        redis.call('PEXPIRE', KEYS[1], 60000)
        return 1
        """;

    private const string queueScript = """
        local v = redis.call('GET', KEYS[1])
        if v then redis.call('DEL', KEYS[1]) return v end
        redis.call('SET', KEYS[1], ARGV[1], 'PX', ARGV[2])
        return false
        """;

    private const string matchedScript = """
        local m = redis.call('GET', KEYS[2])
        if m then redis.call('DEL', KEYS[2]) return m end
        local v = redis.call('GET', KEYS[1])
        if v and string.find(v, ARGV[1] .. '|', 1, true) == 1 then redis.call('PEXPIRE', KEYS[1], ARGV[2]) end
        return '0'
        """;

    private const string leaveScript = """
        local v = redis.call('GET', KEYS[1])
        if v and string.find(v, ARGV[1] .. '|', 1, true) == 1 then redis.call('DEL', KEYS[1]) end
        redis.call('DEL', KEYS[2])
        return 1
        """;

    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;
    private int count;

    private RedisRoomBook(ConnectionMultiplexer redis)
    {
        this.redis = redis;
        db = redis.GetDatabase();
    }

    /// <summary>Connects to Redis at HOST:PORT; throws when it cannot be reached.</summary>
    public static RedisRoomBook Connect(string hostPort)
    {
        var options = ConfigurationOptions.Parse(hostPort);
        options.AbortOnConnectFail = true;
        options.ConnectTimeout = 5000;
        return new RedisRoomBook(ConnectionMultiplexer.Connect(options));
    }

    /// <summary>Rooms made through this instance and not yet given up (the others' are theirs to count).</summary>
    public int Count => Volatile.Read(ref count);

    private static long now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private static string text(long n) => n.ToString(CultureInfo.InvariantCulture);

    public bool Add(RoomRecord room, TimeSpan lifetime)
    {
        long t = now(), ends = t + (long)lifetime.TotalMilliseconds;
        var added = (long)db.ScriptEvaluate(addScript, [prefix + room.Code],
            [room.Version, text(t), text(ends), text(room.RelayAddress), text(room.RelayPort), text((long)(lifetime + expiredKept).TotalMilliseconds)]);
        if (added == 1) Interlocked.Increment(ref count);
        return added == 1;
    }

    private (RoomRecord Room, long Ends)? read(string code)
    {
        var fields = db.HashGet(prefix + code, ["version", "created", "ends", "relay", "port", "match"]);
        if (fields[0].IsNull) return null;
        var room = new RoomRecord(code, fields[0]!, (long)fields[1], (uint)(long)fields[3], (ushort)(long)fields[4])
        {
            Match = ulong.Parse((string)fields[5]!, CultureInfo.InvariantCulture),
        };
        return (room, (long)fields[2]);
    }

    public RoomRecord? Find(string code)
    {
        var r = read(code);
        if (r == null || r.Value.Room.Match == 0 && now() >= r.Value.Ends) return null;
        return r.Value.Room;
    }

    public bool Claim(string code, ulong match) =>
        (long)db.ScriptEvaluate(claimScript, [prefix + code], [match.ToString(CultureInfo.InvariantCulture), text(now())]) == 1;

    public void Remove(string code, bool expired)
    {
        Interlocked.Decrement(ref count);
        // An expired room stays until Redis lets it go, so that a late joiner is told it expired.
        if (!expired) db.KeyDelete(prefix + code);
    }

    public bool Expired(string code) => read(code) is { } r && r.Room.Match == 0 && now() >= r.Ends;

    private static string ticketText(ulong ticket) => ticket.ToString(CultureInfo.InvariantCulture);

    public QuickPlace? QueueQuick(string version, QuickPlace asker, TimeSpan wait)
    {
        string place = ticketText(asker.Ticket) + "|" + text(asker.RelayAddress) + "|" + text(asker.RelayPort);
        var first = db.ScriptEvaluate(queueScript, ["ff:quick:" + version], [place, text((long)wait.TotalMilliseconds)]);
        if (first.IsNull) return null;
        var parts = ((string)first!).Split('|');
        return new QuickPlace(ulong.Parse(parts[0], CultureInfo.InvariantCulture), uint.Parse(parts[1], CultureInfo.InvariantCulture),
            ushort.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    public void PairQuick(ulong ticket, ulong match) =>
        db.StringSet("ff:paired:" + ticketText(ticket), ticketText(match), TimeSpan.FromMinutes(1));

    public ulong QuickMatched(string version, ulong ticket, TimeSpan wait) =>
        ulong.Parse((string)db.ScriptEvaluate(matchedScript, ["ff:quick:" + version, "ff:paired:" + ticketText(ticket)],
            [ticketText(ticket), text((long)wait.TotalMilliseconds)])!, CultureInfo.InvariantCulture);

    public void LeaveQuick(string version, ulong ticket) =>
        db.ScriptEvaluate(leaveScript, ["ff:quick:" + version, "ff:paired:" + ticketText(ticket)], [ticketText(ticket)]);

    public void Dispose() => redis.Dispose();
}
