using ondrel.Engine;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// The event client's state that outlives a scene load: requests created and not yet started
/// (first in first out, the oldest dropped beyond <see cref="MaxQueuedRequests"/>), the install id
/// once known, and the notices given once per run.
/// </summary>
public sealed class PendingEvents
{
    /// <summary>Events kept while none can be sent; older ones are dropped beyond this.</summary>
    public const int MaxQueuedRequests = 1000;

    private readonly List<PendingRequest> queue = [];
    private bool queueFullLogged;

    /// <summary>The install id; null until known.</summary>
    public string? Uuid { get; set; }

    /// <summary>The "no endpoint" notice was given.</summary>
    public bool NoEndpointLogged { get; set; }

    /// <summary>Requests created and not yet started, first in first out.</summary>
    public IReadOnlyList<PendingRequest> Pending => queue;

    public void Add(PendingRequest request)
    {
        if (queue.Count >= MaxQueuedRequests)
        {
            if (!queueFullLogged)
                Log.Warning($"[MetricaController] More than {MaxQueuedRequests} events wait to be sent; the oldest are dropped");
            queueFullLogged = true;
            queue.RemoveAt(0);
        }
        queue.Add(request);
    }

    /// <summary>Every pending request, oldest first; the queue is empty afterwards.</summary>
    public PendingRequest[] TakeAll()
    {
        var batch = queue.ToArray();
        queue.Clear();
        return batch;
    }
}
