/*
 * Carries queued requests to the configuration server over HTTP and brings the answers back. A
 * dispatch gathers unsent keys into one address and starts a transfer, whose fetch runs as a task
 * that touches no client state. The per-frame poll picks up finished or overdue transfers, applies
 * the answered keys and fails the rest, which makes them unsent again. The request queue and the
 * transfer list have no lock, and callbacks can change both midway, so the polling and failing
 * loops run over copies.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations.DataServer;

public sealed partial class DataServerClient
{
    /// <summary>
    /// Has no timeout of its own, so the deadline checked by the poll decides when a request is
    /// given up.
    /// </summary>
    private static readonly HttpClient s_http = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>The protocol's own parameters, whose values say nothing about the user and may be logged.</summary>
    private static readonly HashSet<string> s_loggedParameters = new(StringComparer.OrdinalIgnoreCase)
    {
        ParameterKeys.VersionKey,
        BrandKey,
        AppNameKey,
        PlatformKey,
        ParameterKeys.QueryParameterKey,
        ParameterKeys.RequestIDKey,
    };

    private readonly List<Transfer> _transfers = new();
    /// <summary>
    /// Set by the first failure and cleared by the next good answer, so one outage gives one
    /// warning however many transfers fail in it.
    /// </summary>
    private bool _reportedUnreachable;
    private bool _requestLogged;

    /// <summary>HTTP requests sent and not yet completed.</summary>
    public int WaitingForRequests => _transfers.Count;

    /// <summary>Completes once every HTTP request in flight has its answer or its failure (for callers that must wait off the frame loop).</summary>
    internal Task WhenTransfersSettled() =>
        Task.WhenAll(_transfers.Select(t => t.Outcome.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)));

    /// <summary>Sends the queued keys that are not sent yet, at most 200 of them in one HTTP request.</summary>
    public void DispatchQueuedRequests()
    {
        // An empty queue stops here too, because All is true for no elements. Until A/B testing is
        // initialized the requests just stay queued.
        if (!State.ABTestingInitialized || _requests is null || _requests.Values.All(r => r.IsSent)) return;
        if (!_isInternetReachable)
        {
            // Only requests outside a transfer fail here; those in flight may still get their
            // answer and are settled by the poll.
            Fail(Idle(), DataServerRequestError.NoInternet, "DataServerClient: No Internet");
            return;
        }
        // Runs before the count, so that cancelled requests take none of the places in this batch.
        RemoveCanceled();
        var entries = new List<string>();
        var sent = new List<DataServerRequest>();
        foreach (var request in _requests.Values)
        {
            if (request.IsSent) continue;
            // Keys over the limit stay unsent: with 250 waiting, 200 go out now and 50 wait for a
            // later dispatch.
            if (entries.Count == MaxKeysPerRequest) break;
            // The hash of the verified cached copy goes along as "key:hash", which lets the server
            // answer with the short same-hash marker instead of a whole payload.
            entries.Add(string.IsNullOrEmpty(request.Hash) ? request.Key : request.Key + ":" + request.Hash);
            request.IsSent = true;
            sent.Add(request);
        }
        RequestDataForKeys(entries, null, sent);
    }

    /// <summary>Builds the query address for the keys and sends it; its answer is handled from the frame loop.</summary>
    public void RequestDataForKeys(IList<string>? keys, string? requestId, IReadOnlyList<DataServerRequest>? requests = null)
    {
        if (keys is null || keys.Count == 0)
        {
            Log.Info("RequestDataForKeys: Keys list is null or empty", LogTag);
            return;
        }
        var keyList = (TovelJson.JSONEncode(new ArrayList(keys.ToArray())) ?? "[]").Replace(" ", string.Empty, StringComparison.Ordinal);
        var pairs = new List<(string Key, string Value)>(_parameters.Select(p => (p.Key, p.Value ?? string.Empty)))
        {
            (ParameterKeys.QueryParameterKey, keyList),
        };
        if (!string.IsNullOrEmpty(requestId)) pairs.Add((ParameterKeys.RequestIDKey, requestId));
        foreach (var provider in _parameterProviders)
        {
            var key = provider.Key;
            var value = provider.Value;
            // A null value leaves the parameter out, whereas an empty one is still sent as "key=".
            if (string.IsNullOrEmpty(key) || value is null) continue;
            pairs.Add((key, value));
        }

        // Every name and value is escaped, so a value holding "&" or "=" cannot add parameters of its own.
        var address = new StringBuilder(BaseUrl());
        if (_parameters.Count > 0) address.Append(QueryKey).Append('?');
        for (var i = 0; i < pairs.Count; i++)
        {
            var separator = i == 0 && _parameters.Count > 0 ? string.Empty : "&";
            address.Append(separator).Append(Uri.EscapeDataString(pairs[i].Key)).Append('=').Append(Uri.EscapeDataString(pairs[i].Value));
        }
        // The same request goes out again at every screen change; the log says it once.
        if (!_requestLogged)
        {
            _requestLogged = true;
            Log.Info(DescribeRequest(BaseUrl() + (_parameters.Count > 0 ? QueryKey : string.Empty), pairs, keys.Count), LogTag);
        }

        var own = requests ?? Array.Empty<DataServerRequest>();
        // Checked here as well because this public method can be called without a dispatch.
        // Requests already marked as sent go back to unsent through Fail.
        if (!_isInternetReachable)
        {
            Fail(own, DataServerRequestError.NoInternet, "DataServerClient: No Internet");
            return;
        }
        // The deadline uses the engine's real-time clock, the same one the poll compares it with.
        _transfers.Add(Transfer.Start(address.ToString(), own, Time.RealtimeSinceStartup + RequestTimeout));
    }

    /// <summary>
    /// The log's line for a configuration request: where it goes, how many configurations it asks for and the protocol's
    /// own values (the version without its build's long commit name). Any other parameter may identify the user, so
    /// those are only counted.
    /// </summary>
    internal static string DescribeRequest(string address, IReadOnlyList<(string Key, string Value)> pairs, int configurations)
    {
        var shown = new List<string>();
        var hidden = 0;
        foreach (var (key, value) in pairs)
        {
            if (key == ParameterKeys.QueryParameterKey) continue;
            if (!s_loggedParameters.Contains(key))
            {
                hidden++;
                continue;
            }
            // Keeps eight characters after the plus sign: "1.2.3+0123456789ab" has its plus at
            // index 5, so the first 14 characters remain, "1.2.3+01234567". A shorter suffix is
            // shown whole.
            var plus = key == ParameterKeys.VersionKey ? value.IndexOf('+', StringComparison.Ordinal) : -1;
            shown.Add(key + "=" + (plus >= 0 && value.Length > plus + 9 ? value[..(plus + 9)] : value));
        }
        var others = hidden == 0 ? string.Empty : hidden == 1 ? ", 1 other value not shown" : $", {hidden} other values not shown";
        var noun = configurations == 1 ? "configuration" : "configurations";
        return $"Asking {address} for {configurations} {noun} ({string.Join(", ", shown)}{others}); later requests are not logged.";
    }

    /// <summary>
    /// Before Initialize has loaded a configuration, the address comes from the engine's default
    /// one; either way the build kind picks the development or production address.
    /// </summary>
    private string BaseUrl()
    {
        var configuration = _configuration;
        if (configuration is null) return BuildInfo.IsDevelopmentBuild(Engine) ? DataServerClientConfiguration.Defaults.In(Engine).DevelopmentURL : DataServerClientConfiguration.Defaults.In(Engine).ProductionURL;
        return BuildInfo.IsDevelopmentBuild(Engine) ? configuration.DevelopmentURL : configuration.ProductionURL;
    }

    /// <summary>
    /// Called from Update, so answers are applied and callbacks run on the frame loop, not on the
    /// thread that finished the download.
    /// </summary>
    private void PollTransfers()
    {
        if (_transfers.Count == 0) return;
        var now = Time.RealtimeSinceStartup;
        // Iterates over a copy because entries are removed here and a callback may queue a request
        // that starts another transfer.
        foreach (var transfer in _transfers.ToArray())
        {
            // Completion is tested before the deadline, so an answer that has arrived still counts
            // when a slow frame polls it late.
            if (transfer.Outcome.IsCompleted)
            {
                // Removed before completing, so a dispatch made from a callback no longer sees
                // these requests as in flight.
                _transfers.Remove(transfer);
                Complete(transfer, OutcomeOf(transfer.Outcome));
            }
            else if (now > transfer.Deadline)
            {
                // Once off the list the transfer is not polled again, so whatever its cancelled
                // task ends with is ignored.
                _transfers.Remove(transfer);
                transfer.Cancel();
                ReportUnreachable("no answer within " + RequestTimeout.ToString(CultureInfo.InvariantCulture) + " s");
                Fail(transfer.Requests, DataServerRequestError.Unknown, "DataServerClient: Request timeout:" + RequestTimeout.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// The outcome of a finished transfer; one that faulted on an exception the transfer did not expect counts as a
    /// transport error, so its requests are failed and go out again rather than waiting as "sent" for ever.
    /// </summary>
    private static TransferOutcome OutcomeOf(Task<TransferOutcome> outcome)
    {
        // Expects a finished task, so reading Result cannot block.
        if (outcome.IsCompletedSuccessfully) return outcome.Result;
        if (outcome.IsCanceled) return new TransferOutcome(null, "the request was cancelled");
        var fault = outcome.Exception?.GetBaseException();
        return new TransferOutcome(null, fault is null ? "the request failed" : fault.GetType().Name + ": " + fault.Message);
    }

    /// <summary>
    /// Settles every request the transfer carried: a transport error fails them all at once,
    /// otherwise the parse answers what it can and the finally block fails what is left.
    /// </summary>
    private void Complete(Transfer transfer, TransferOutcome outcome)
    {
        if (outcome.Error is not null)
        {
            ReportUnreachable(outcome.Error);
            Fail(transfer.Requests, DataServerRequestError.ServerError, "DataServerClient: Received error response from Data Server: " + outcome.Error);
            return;
        }
        _reportedUnreachable = false;
        try
        {
            ParseData(outcome.Body ?? string.Empty, transfer);
        }
        catch (Exception e) when (e is InvalidDataException or InvalidCastException)
        {
            Log.Error("Exception encountered whilst parsing DataServerClient Parsing\n" + string.Format(CultureInfo.InvariantCulture, "Exception: {0}", e), LogTag);
        }
        finally
        {
            // A key the answer left out, or one the parse never reached, would otherwise wait as "sent" for ever; it goes
            // out again with the next dispatch.
            var unanswered = transfer.Requests.Where(r => r.IsSent && IsPending(r)).ToList();
            // Requests that the parse already failed are unsent by now and were filtered out, so
            // none is told twice. Failing them singly puts each key in its own message.
            foreach (var request in unanswered) Fail(new[] { request }, DataServerRequestError.ServerError, "DataServerClient: Data Server did not answer key: " + request.Key);
        }
    }

    /// <summary>Fails the given requests that are still pending: each is reset to unsent and told; those nobody listens to are dropped.</summary>
    private void Fail(IEnumerable<DataServerRequest> requests, DataServerRequestError type, string message)
    {
        // Copied first, since completing a request runs its callback, which may alter the queue;
        // the pending test is repeated for each request for the same reason.
        foreach (var request in requests.ToList())
        {
            if (!IsPending(request)) continue;
            request.Reset();
            request.SetError(type, message);
            request.RequestComplete();
        }
        RemoveCanceled();
    }

    /// <summary>
    /// Compares the object and not just the key: a callback may have queued a new request under the
    /// same key, and an old transfer must not fail that one.
    /// </summary>
    private bool IsPending(DataServerRequest request) =>
        _requests is not null && _requests.TryGetValue(request.Key, out var queued) && ReferenceEquals(queued, request);

    /// <summary>The pending requests that no HTTP request in flight carries.</summary>
    private List<DataServerRequest> Idle()
    {
        if (_requests is null) return new List<DataServerRequest>();
        var inFlight = _transfers.SelectMany(t => t.Requests).ToHashSet();
        return _requests.Values.Where(r => !inFlight.Contains(r)).ToList();
    }

    private void RemoveCanceled()
    {
        if (_requests is null) return;
        // The keys are collected before removal because a dictionary must not be changed while it
        // is enumerated.
        foreach (var key in _requests.Where(p => p.Value.IsCanceled).Select(p => p.Key).ToList()) _requests.Remove(key);
    }

    private void ReportUnreachable(string reason)
    {
        if (_reportedUnreachable) return;
        _reportedUnreachable = true;
        Log.Warning($"The configuration server could not be reached ({reason}); configurations keep their built-in or cached content.", LogTag);
    }

    private void ParseData(string body, Transfer transfer)
    {
        var decoded = TovelJson.JSONDecode(body);
        if (!TovelJson.LastDecodeSuccessful())
        {
            Fail(transfer.Requests, DataServerRequestError.ServerError, "DataServerClient: Invalid data received from server.");
            return;
        }
        // An answer that is not an object, or lacks the list of keys below, returns quietly; the
        // caller then fails the unanswered requests.
        if (decoded is not Hashtable answer) return;
        // Comes before the keys because cache files are placed by country and region, and the GDPR
        // check reads the locale's country.
        UpdateLocale(answer);
        if (answer[QueryKey] is not IDictionary query || query[ParameterKeys.QueryParameterKey] is not IList answered) return;
        foreach (var listed in answered)
        {
            // Looks in the whole queue, not only in this transfer's requests. The listed key must
            // be the bare one, without the hash it was sent with.
            if (listed is not string key || _requests is null || !_requests.TryGetValue(key, out var request)) continue;
            // An exception here ends the loop. If the second of three keys has a malformed answer,
            // the first is complete, while the second and third are failed and go out again.
            ApplyAnswer(request, key, answer[key]);
            // Evaluated after the payload is written, because the check counts the countries of
            // the files cached for this key.
            request.IsGdprComplianceRequired = IsGdprComplianceRequired(Engine, key);
            // Taken out before the callback runs, so a callback asking for the same key queues a
            // fresh request instead of meeting a duplicate.
            _requests.Remove(key);
            request.RequestComplete();
        }
    }

    private void ApplyAnswer(DataServerRequest request, string key, object? value)
    {
        var state = State;
        switch (value)
        {
            // Must precede the payload cases, since the marker is a string too. The data becomes
            // the cached text, or an empty string when the cache has none.
            case string marker when marker == HashSameMarker:
                request.Data = state.Cache.Read(key);
                break;
            case string payload when state.VerifyData(payload):
                // Caching does not depend on a listener: a request without a callback still
                // refreshes the stored copy for later reads.
                if (request.WriteToDisk) state.Cache.Write(key, payload);
                if (request.RequestCallback is not null)
                {
                    request.Data = payload;
                    request.SetError(DataServerRequestError.Ok, string.Empty);
                }
                break;
            case string:
                // A payload that fails verification is neither cached nor handed over as data.
                request.SetError(DataServerRequestError.VerificationError, "DataServerClient: Could not verify data for Key: " + key + ".");
                break;
            case IDictionary error:
                var text = error["error"];
                if (text is not null and not string) throw new InvalidDataException($"The error of key {key} is not text.");
                // An object with a missing or empty error text sets no error, yet the request
                // still completes.
                if (text is string message && message.Length > 0) request.SetError(DataServerRequestError.Invalid, message);
                break;
            default:
                // Also reached when the server lists a key but sends no value for it, as the
                // lookup then gives null.
                throw new InvalidDataException($"The answer for key {key} is neither a payload nor an object.");
        }
    }

    private void UpdateLocale(Hashtable answer)
    {
        string? country;
        string? region = null;
        // When the location block is present it alone decides; the plain country code is not
        // tried, even if the block has no country.
        if (answer["IPLocationInfo"] is IDictionary location)
        {
            country = location["country_iso_code"] as string;
            region = location["subdivision_1_name"] as string;
        }
        else
        {
            country = answer["ClientCountryCode"] as string;
        }
        // Without a country the present locale stays as it is, and a region received alone is
        // dropped.
        if (string.IsNullOrEmpty(country)) return;
        State.UpdateLocale(country, region);
    }

    /// <summary>
    /// A non-null Error marks failure and leaves Body null; success has the body and a null Error.
    /// </summary>
    private sealed record TransferOutcome(string? Body, string? Error);

    /// <summary>One HTTP request in flight and the requests it carries.</summary>
    private sealed class Transfer
    {
        private readonly CancellationTokenSource _cancellation = new();

        private Transfer(IReadOnlyList<DataServerRequest> requests, float deadline)
        {
            Requests = requests;
            Deadline = deadline;
        }

        public IReadOnlyList<DataServerRequest> Requests { get; }

        /// <summary>Engine real time after which the request counts as timed out.</summary>
        public float Deadline { get; }

        /// <summary>
        /// Assigned by Start straight after construction; the private constructor leaves no other
        /// way to get a transfer, so callers never see it null.
        /// </summary>
        public Task<TransferOutcome> Outcome { get; private set; } = null!;

        public static Transfer Start(string address, IReadOnlyList<DataServerRequest> requests, float deadline)
        {
            var transfer = new Transfer(requests, deadline);
            transfer.Outcome = Fetch(address, transfer._cancellation.Token);
            return transfer;
        }

        public void Cancel() => _cancellation.Cancel();

        /// <summary>
        /// Turns the expected failures into an outcome with an error text, including a malformed or
        /// relative address. After the first await it may continue on a pool thread, so it must not
        /// touch the client's collections.
        /// </summary>
        private static async Task<TransferOutcome> Fetch(string address, CancellationToken token)
        {
            try
            {
                using var response = await s_http.GetAsync(address, token).ConfigureAwait(false);
                var body = await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
                // Any status outside 200 to 299 counts as an error, such as "HTTP 503 Service
                // Unavailable", and its body is discarded.
                return response.IsSuccessStatusCode
                    ? new TransferOutcome(body, null)
                    : new TransferOutcome(null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            catch (HttpRequestException e)
            {
                return new TransferOutcome(null, e.Message);
            }
            catch (OperationCanceledException)
            {
                return new TransferOutcome(null, "the request was cancelled");
            }
            catch (UriFormatException e)
            {
                return new TransferOutcome(null, e.Message);
            }
            catch (InvalidOperationException e)
            {
                return new TransferOutcome(null, e.Message);
            }
        }
    }
}
