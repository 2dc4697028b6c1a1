/*
 * Routes calls addressed by native class and method name to local versions of login, cloud copy,
 * store, advertisements, analytics and the rating prompt. Call switches on the pair and runs a
 * handler, whose result comes back as a text message that Reply sends through the router; only
 * CallReturnValue answers its caller directly. The Failures switches make a handler refuse or stay
 * silent. The player id, the cloud copy and the analytics lines lie under dataFolder. Analytics
 * calls share buffers, one writer and one open file without a lock, so they must not overlap.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using PattyLane.Engine;
using PattyLane.Engine.Native;

namespace PattyLane.Native;

/// <summary>
/// The phone SDKs on the desktop, behind the native bridge: login (a local player id and the machine's time as
/// server time), the cloud copy (a folder beside the save), the store (a local catalogue, purchases confirmed by the
/// player), analytics (JSON lines in the data folder, one object per call) and the rating prompt. Replies are the
/// real SDK's tag|payload texts, sent to the named listener objects and delivered on the main thread.
/// </summary>
public sealed class DesktopNativeBridge : INativeBridge
{
    /// <summary>
    /// Replies from this class all go to this one method name; the listener object's name tells
    /// login, store and server apart.
    /// </summary>
    const string ListenMethod = "ListenCallBack";
    const string LoginClass = "com.sdk.login.LoginBridge";
    const string PayClass = "com.sdk.purchase.PurchaseBridge";
    const string ServerClass = "com.sdk.tarvexServer.GameDataBridge";
    const string UsualClass = "com.sdk.Usual.UsualBridge";
    const string AnalyticsClass = "com.sdk.analytics.TarvexAnalyticsBridge";
    const string LoginListener = "~CTarvexLoginSDK";
    const string PayListener = "~CTarvexPaySDK";
    const string ServerListener = "~CTarvexServerSDK";

    public const string AnalyticsFileName = "analytics.jsonl";
    public const string StoreDialogTitle = "Store";
    public const string CloudFolderName = "cloud";
    public const string CloudFileName = "gamedata.txt";

    static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    readonly NativeMessageRouter messages;
    readonly string dataFolder;
    readonly IPurchaseConfirmer confirmer;

    public DesktopNativeBridge(NativeMessageRouter messages, string dataFolder, IPurchaseConfirmer confirmer)
    {
        this.messages = messages;
        this.dataFolder = dataFolder;
        this.confirmer = confirmer;
        // The ad network gets the same router, so its messages travel the same way as those sent
        // by Reply.
        Ads = new DesktopAdNetwork(messages);
        Store = new DesktopStore(dataFolder, StoreReceiptSigner.FromEnvironment());
    }

    /// <summary>The store's transactions, kept in the data folder.</summary>
    public DesktopStore Store { get; }

    /// <summary>The rewarded-advertisement network.</summary>
    public DesktopAdNetwork Ads { get; }

    /// <summary>
    /// Read anew on each call, so a switch set between two calls counts from the next one on. Pay
    /// reads PayReplyLost only after the player has accepted.
    /// </summary>
    public StandInFailures Failures { get; } = new();

    /// <summary>
    /// Looked up again at each price request and each payment; a payment already waiting for its
    /// answer keeps the product it found.
    /// </summary>
    public StoreCatalogue Catalogue { get; set; } = StoreCatalogue.Default();

    /// <summary>The machine's time, handed out as the server time.</summary>
    public Func<DateTimeOffset> UtcNow { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>The answer to "IsDebugMode"; a debug installation only when asked for.</summary>
    public bool IsDebugMode { get; set; }

    /// <summary>The player's creation time as the game reported it; null until it does.</summary>
    public long? CreateRoleTimeStamp { get; private set; }

    public string AnalyticsPath => Path.Combine(dataFolder, AnalyticsFileName);
    public string CloudPath => Path.Combine(dataFolder, CloudFolderName, CloudFileName);
    string PlayerIdPath => Path.Combine(dataFolder, "native", "player_id.txt");

    /// <summary>
    /// Handlers that take text get an empty string in place of null, so they need no null check. An
    /// unknown pair is logged and dropped without a reply, so a caller must not wait for one.
    /// </summary>
    public void Call(string nativeClass, string method, string? arg)
    {
        switch (nativeClass, method)
        {
            case (LoginClass, "Login"): Login(); break;
            case (LoginClass, "SetCreateRoleTimeStamp"):
                // A null or unreadable stamp leaves the earlier value in place.
                if (long.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp)) CreateRoleTimeStamp = stamp;
                break;
            case (PayClass, "PullPurchaseProducts"): PullPurchaseProducts(arg ?? ""); break;
            case (PayClass, "Pay"): Pay(arg ?? ""); break;
            case (PayClass, "FinishTransaction"): FinishTransaction(arg ?? ""); break;
            // Entries are joined by commas; with nothing to restore, the reply is still a success
            // with nothing after the bar.
            case (PayClass, "RestorePurchases"): Reply(PayListener, "RestorePurchasesSuccess|" + string.Join(",", Store.Restorable())); break;
            case (ServerClass, "RequestData"): RequestData(); break;
            case (ServerClass, "UploadData"): UploadData(arg ?? ""); break;
            case (UsualClass, "CallEvaluateWindow"): RatingPrompt(); break;
            // Matches whatever the method is, so an unknown ad method ends silently in the
            // network's own switch and not in the warning below.
            case (DesktopAdNetwork.AdClass, _): Ads.Call(method); break;
            case (AnalyticsClass, "CustomEvent"): Analytics("CustomEvent", arg ?? ""); break;
            case (AnalyticsClass, "SetDynamicSuperPropertiesDelegate"): Analytics("SetDynamicSuperPropertiesDelegate", arg ?? ""); break;
            case (AnalyticsClass, "SetUserProperty"): Analytics("SetUserProperty", arg ?? ""); break;
            default: Log.Warning($"[DesktopNativeBridge]: no stand-in for {nativeClass}.{method}; ignored."); break;
        }
    }

    /// <summary>Analytics texts are written without a string of their own; any other call goes the string way.</summary>
    public void Call(string nativeClass, string method, ReadOnlySpan<char> arg)
    {
        switch (nativeClass, method)
        {
            case (AnalyticsClass, "CustomEvent"): Analytics("CustomEvent", arg); break;
            case (AnalyticsClass, "SetDynamicSuperPropertiesDelegate"): Analytics("SetDynamicSuperPropertiesDelegate", arg); break;
            case (AnalyticsClass, "SetUserProperty"): Analytics("SetUserProperty", arg); break;
            // The conversion to string also selects the other overload; passing the span on would
            // call this method again without end.
            default: Call(nativeClass, method, arg.ToString()); break;
        }
    }

    /// <summary>
    /// Yes-or-no questions are answered as the texts "true" and "false"; null means the question is
    /// not known here.
    /// </summary>
    public string? CallReturnValue(string nativeClass, string method, string? arg)
    {
        if ((nativeClass, method) == (LoginClass, "IsDebugMode")) return IsDebugMode ? "true" : "false";
        if ((nativeClass, method) == (DesktopAdNetwork.AdClass, "IsRewardedReady")) return Ads.IsReady ? "true" : "false";
        Log.Warning($"[DesktopNativeBridge]: no stand-in for {nativeClass}.{method}; no value.");
        return null;
    }

    void Reply(string listener, string text) => messages.SendMessage(listener, ListenMethod, text);

    // ---- Login ----

    void Login()
    {
        if (Failures.Login)
        {
            Reply(LoginListener, "LoginFail|" + Failures.LoginErrorCode);
            return;
        }
        string uid;
        // The id has to be on disk before success is reported, or the next start would make a
        // different one. Only file and access errors become a LoginFail reply; other exceptions go
        // on to the caller.
        try { uid = LocalPlayerId(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The error code is all the loading screen shows: it names the folder and the reason.
            var problem = $"io: the data folder '{dataFolder}' cannot be written ({e.Message})";
            Log.Error($"[DesktopNativeBridge]: cannot keep the local player id: {problem}");
            Reply(LoginListener, "LoginFail|" + problem);
            return;
        }
        // Whole seconds since the Unix epoch, in culture-independent digits. The id
        // "desktop0123456789ab" one day after the epoch gives
        // "LoginSuccess|desktop0123456789ab,86400".
        var seconds = UtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        Reply(LoginListener, $"LoginSuccess|{uid},{seconds}");
    }

    /// <summary>The same id on every start of this data folder, made on the first login.</summary>
    string LocalPlayerId()
    {
        var path = PlayerIdPath;
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            // Letters and digits only, so the id cannot contain the comma or bar that separate the
            // parts of the login reply. An empty or damaged file falls through and is overwritten
            // with a new id.
            if (kept.Length > 0 && kept.All(char.IsAsciiLetterOrDigit)) return kept;
        }
        // The "N" format yields 32 hex digits without dashes; the first 12 are kept, so an id has
        // 7 + 12 = 19 characters.
        var id = "desktop" + Guid.NewGuid().ToString("N")[..12];
        WriteAtomically(path, id);
        return id;
    }

    // ---- Cloud copy ----

    void RequestData()
    {
        // Tested before the other switch, so silence wins when both are set.
        if (Failures.RequestDataNoAnswer) return;
        if (Failures.RequestData)
        {
            Reply(ServerListener, "GameDataFail");
            return;
        }
        try
        {
            // A missing file counts as an empty copy, not as an error: the reply is
            // "GameDataSuccess|" with nothing after the bar.
            var data = File.Exists(CloudPath) ? File.ReadAllText(CloudPath).Trim() : "";
            // The payload follows the bar; a copy holding a bar could not travel, so it is refused here.
            Reply(ServerListener, data.Contains('|') ? "GameDataFail" : "GameDataSuccess|" + data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DesktopNativeBridge]: cannot read the cloud copy: {e.Message}");
            Reply(ServerListener, "GameDataFail");
        }
    }

    void UploadData(string data)
    {
        if (Failures.UploadData)
        {
            Reply(ServerListener, "UploadDataFail");
            return;
        }
        try
        {
            // Success is sent only once the write has returned; a file or access error sends the
            // failure reply instead.
            WriteAtomically(CloudPath, data);
            Reply(ServerListener, "UploadDataSuccess");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DesktopNativeBridge]: cannot write the cloud copy: {e.Message}");
            Reply(ServerListener, "UploadDataFail");
        }
    }

    // ---- Store ----

    void PullPurchaseProducts(string idList)
    {
        if (Failures.PullPurchaseProducts)
        {
            Reply(PayListener, "PullPurchaseProductsFailed|the store cannot be reached");
            return;
        }
        var text = Json(json =>
        {
            json.WriteStartObject();
            json.WriteStartArray("InfoList");
            // Empty entries are dropped, so "a,,b" asks for a and b. Entries are not trimmed and
            // must match the catalogue id as they stand.
            foreach (var id in idList.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // An unknown id is left out without failing the whole request, so the list can be
                // shorter than asked for, or empty.
                if (Catalogue.Find(id) is not { } product) continue;
                json.WriteStartObject();
                json.WriteString("id", product.Id);
                json.WriteNumber("price", product.Price);
                json.WriteString("signprice", product.SignPrice);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        });
        Reply(PayListener, "PullPurchaseProductsSuccess|" + text);
    }

    void Pay(string arg)
    {
        if (Failures.Pay)
        {
            Reply(PayListener, "PayFail|payment declined by the store");
            return;
        }
        int comma = arg.IndexOf(',');
        // Only the text before the first comma names the product: "gem5,extra" buys gem5, and the
        // rest is not used.
        var id = comma < 0 ? arg : arg[..comma];
        if (Catalogue.Find(id) is not { } product)
        {
            Reply(PayListener, "PayFail|unknown product " + id);
            return;
        }
        // Nothing is taken before the answer arrives, which may be during this call, as with
        // DecliningConfirmer, or later. The reply to the game therefore has to be sent from inside
        // the callback.
        confirmer.Confirm(StoreDialogTitle, $"Buy product {product.Id} for {product.SignPrice}?", accepted =>
        {
            if (!accepted)
            {
                Reply(PayListener, "PayFail|cancelled by the player");
                return;
            }
            var receipt = Store.Take(product);
            // Tested after Store.Take on purpose of order: the store holds the transaction while
            // the game hears nothing. Placed earlier, it would act out a payment that was never
            // taken.
            if (Failures.PayReplyLost)
            {
                Log.Info($"[DesktopNativeBridge]: the payment for {product.Id} is taken; its reply is lost.");
                return;
            }
            Reply(PayListener, "PaySuccess|" + receipt);
        });
    }

    void FinishTransaction(string transactionId)
    {
        // A lost acknowledgement never reaches the store, so the transaction is not marked there
        // by this call. The game gets no reply in either case.
        if (Failures.AcknowledgementLost)
        {
            Log.Info($"[DesktopNativeBridge]: the acknowledgement of {transactionId} is lost.");
            return;
        }
        Store.Acknowledge(transactionId);
    }

    // ---- Rating prompt ----

    /// <summary>How many times the rating prompt was shown.</summary>
    public int RatingPromptsShown { get; private set; }

    void RatingPrompt()
    {
        if (Failures.RatingPrompt) return;
        // Counts prompts put to the player, whatever the answer, which is discarded; a suppressed
        // prompt is not counted.
        RatingPromptsShown++;
        confirmer.Confirm("Rate PattyLane", "Enjoying PattyLane? Rate it in the store!", static _ => { });
    }

    /// <summary>The advertisement reports (and any other call with several values), one JSON line each.</summary>
    public void CallValues(string nativeClass, string method, object?[] values)
    {
        if (Failures.Analytics) return;
        var line = Json(json =>
        {
            json.WriteStartObject();
            json.WriteString("call", method);
            json.WriteNumber("time", UtcNow().ToUnixTimeSeconds());
            json.WriteStartArray("values");
            foreach (var v in values)
            {
                // Only bool, double and null keep their JSON type. Anything else is written as
                // text, so an int 5 becomes "5" while a double 0.5 stays a number.
                switch (v)
                {
                    case bool b: json.WriteBooleanValue(b); break;
                    case double d: json.WriteNumberValue(d); break;
                    case null: json.WriteNullValue(); break;
                    default: json.WriteStringValue(v.ToString()); break;
                }
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }) + "\n";
        // Goes through the same AppendLine as Analytics, which keeps the tracked file length right
        // for both.
        AppendLine(Utf8NoBom.GetBytes(line));
    }

    // ---- Analytics ----

    /// <summary>
    /// One JSON object per call: the call, the event name or property set type when it has one, and the game's
    /// object text as "properties" (kept as text under "raw" when it is not valid JSON).
    /// </summary>
    // Analytics come on every sale: one writer, its buffers and the open file are kept.
    static readonly JsonEncodedText CallName = JsonEncodedText.Encode("call"), TimeName = JsonEncodedText.Encode("time"),
        EventName = JsonEncodedText.Encode("event"), TypeName = JsonEncodedText.Encode("type"),
        PropertiesName = JsonEncodedText.Encode("properties"), RawName = JsonEncodedText.Encode("raw");
    /// <summary>
    /// Cleared at the start of each line, so between calls it still holds the last one.
    /// </summary>
    readonly ArrayBufferWriter<byte> analyticsLine = new(2048);
    Utf8JsonWriter? analyticsJson;
    /// <summary>
    /// Grows to the largest body seen and is then kept; bytes beyond the current body are left over
    /// from earlier calls.
    /// </summary>
    byte[] analyticsBody = new byte[2048];
    /// <summary>
    /// Null until the first line is written and again after a failed write; AppendLine opens it
    /// when needed.
    /// </summary>
    SafeFileHandle? analyticsFile;
    /// <summary>
    /// Offset at which the next line goes; meaningful only while the file is open.
    /// </summary>
    long analyticsLength;

    /// <summary>
    /// Splits the text at its first semicolon into head and body: "sale;{"n":1}" gives event "sale"
    /// and properties {"n":1}. Without a semicolon the whole text is the head, and the empty body
    /// is written as an empty "raw".
    /// </summary>
    void Analytics(string call, ReadOnlySpan<char> arg)
    {
        if (Failures.Analytics) return;
        ReadOnlySpan<char> head = default, body = arg;
        // This call carries no name before its object, so a semicolon in it belongs to the body.
        bool hasHead = call != "SetDynamicSuperPropertiesDelegate";
        if (hasHead)
        {
            int semicolon = arg.IndexOf(';');
            head = semicolon < 0 ? arg : arg[..semicolon];
            body = semicolon < 0 ? default : arg[(semicolon + 1)..];
        }
        // An upper bound, cheaper than counting: (chars + 1) * 3 bytes. A body of 681 characters
        // needs 2046 and fits the first array; 682 needs 2049 and makes it grow.
        int bodyBytes = Encoding.UTF8.GetMaxByteCount(body.Length);
        if (analyticsBody.Length < bodyBytes) analyticsBody = new byte[bodyBytes];
        var utf8Body = analyticsBody.AsSpan(0, Encoding.UTF8.GetBytes(body, analyticsBody));

        analyticsLine.ResetWrittenCount();
        var json = analyticsJson ??= new Utf8JsonWriter(analyticsLine, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // A writer that has finished one top-level object refuses a second, so it is reset for
        // each line. This also clears the state left by a call that threw halfway.
        json.Reset(analyticsLine);
        json.WriteStartObject();
        json.WriteString(CallName, call);
        json.WriteNumber(TimeName, UtcNow().ToUnixTimeSeconds());
        if (hasHead) json.WriteString(call == "CustomEvent" ? EventName : TypeName, head);
        if (IsJsonObject(utf8Body))
        {
            json.WritePropertyName(PropertiesName);
            // IsJsonObject has just parsed these bytes, so checking them again would be wasted
            // work; they are copied as they stand.
            json.WriteRawValue(utf8Body, skipInputValidation: true);
        }
        else json.WriteString(RawName, body);
        json.WriteEndObject();
        // The writer hands its last bytes to the buffer only on Flush; without it the line break
        // would land ahead of them.
        json.Flush();
        analyticsLine.Write("\n"u8);
        AppendLine(analyticsLine.WrittenSpan);
    }

    void AppendLine(ReadOnlySpan<byte> line)
    {
        try
        {
            if (analyticsFile == null)
            {
                Directory.CreateDirectory(dataFolder);
                // Sharing is wide because the handle stays open between calls: others can still
                // read, write, rename or delete the file meanwhile.
                analyticsFile = File.OpenHandle(AnalyticsPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                analyticsLength = RandomAccess.GetLength(analyticsFile);
            }
            RandomAccess.Write(analyticsFile, line, analyticsLength);
            // Moves on only after a successful write: at length 300, a line of 120 bytes puts the
            // next one at 420.
            analyticsLength += line.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[DesktopNativeBridge]: cannot append to {AnalyticsFileName}: {e.Message}");
            // Dropping the handle makes the next call open the file and read its length afresh.
            // The failed line is not retried, and the caller sees no exception.
            analyticsFile?.Dispose();
            analyticsFile = null;
        }
    }

    /// <summary>Compact JSON with non-ASCII text kept readable.</summary>
    static string Json(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer is complete only after this statement.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            write(json);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>One JSON object and nothing after it.</summary>
    static bool IsJsonObject(ReadOnlySpan<byte> utf8)
    {
        try
        {
            var reader = new Utf8JsonReader(utf8);
            // TrySkip moves from the opening brace to its matching end. "[1]" or a bare number
            // already fails on the first token.
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject || !reader.TrySkip()) return false;
            // True only at the end of the text. Trailing content as in "{} {}" makes the reader
            // throw, which the catch turns into false, as it does for broken or empty text.
            return !reader.Read();
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// The player id and the cloud copy are replaced whole through here; analytics lines are
    /// appended instead.
    /// </summary>
    static void WriteAtomically(string path, string text) => AtomicFile.WriteAllText(path, text);
}
