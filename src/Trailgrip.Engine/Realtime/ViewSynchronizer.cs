using LiteNetLib;
using Trailgrip.Engine.Core;
using Trailgrip.Realtime.Protocol;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// The views of the room by id. This player's own views send their observed state (a pose only when an observer
/// writes one), the others' take them: unreliable and sequenced, and a state older than the last one taken for its view is dropped.
/// Steady play makes no garbage: one stream, one message buffer, index loops.
/// </summary>
internal sealed class ViewSynchronizer
{
    private readonly Dictionary<int, SyncedView> views = new();
    private readonly List<SyncedView> ordered = new();
    private readonly NetworkStateStream stream = new();
    private readonly WireWriter writer = new(ViewStateMessage.HeaderBytes + ProtocolLimits.MaxViewStateBytes);

    /// <summary>This player's actor number in the room; 0 outside one, when no view is owned.</summary>
    public int LocalActor { get; set; }

    public void Register(NetworkView view, int viewId)
    {
        for (var i = 0; i < ordered.Count; i++)
        {
            if (ordered[i].View != view) continue;
            views.Remove(ordered[i].View.ViewId);
            ordered.RemoveAt(i);
            break;
        }
        view.ViewId = viewId;
        if (views.Remove(viewId, out var replaced)) ordered.Remove(replaced);
        var synced = new SyncedView(view);
        views.Add(viewId, synced);
        ordered.Add(synced);
    }

    /// <summary>Sends the state of every live view this player owns; true when anything went out.</summary>
    public bool SendOwned(NetPeer peer)
    {
        var sent = false;
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var synced = ordered[i];
            var view = synced.View;
            if (view.IsDestroyed)
            {
                Forget(i);
                continue;
            }
            if (LocalActor == 0 || ViewStateMessage.OwnerOf(view.ViewId) != LocalActor || !view.GameObject.ActiveInHierarchy) continue;
            stream.BeginWrite();
            view.SerializeState(stream);
            if (stream.Written.Length > ProtocolLimits.MaxViewStateBytes)
            {
                Report(synced, $"its state of {stream.Written.Length} bytes is over the {ProtocolLimits.MaxViewStateBytes} a view may send");
                continue;
            }
            synced.Sequence++;
            writer.Reset();
            ViewStateMessage.WriteHeader(writer, view.ViewId, synced.Sequence);
            writer.WriteBytes(stream.Written);
            peer.Send(writer.Buffer, 0, writer.Length, 0, DeliveryMethod.Sequenced);
            sent = true;
        }
        return sent;
    }

    /// <summary>Applies another player's state to its view; late, duplicate, own and unknown views' states are dropped.</summary>
    public void Receive(int viewId, ushort sequence, ReadOnlySpan<byte> state)
    {
        if (!views.TryGetValue(viewId, out var synced) || synced.View.IsDestroyed) return;
        if (ViewStateMessage.OwnerOf(viewId) == LocalActor) return;
        if (synced.HasReceived && !SequenceNumbers.IsNewer(sequence, synced.Sequence)) return;
        synced.HasReceived = true;
        synced.Sequence = sequence;
        stream.BeginRead(state);
        try
        {
            synced.View.SerializeState(stream);
        }
        catch (InvalidDataException e)
        {
            Report(synced, e.Message);
        }
    }

    /// <summary>Destroys the objects of the views <paramref name="actor"/> owned: a leaver's car leaves with it.</summary>
    public void RemoveOwnedBy(int actor)
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            if (ViewStateMessage.OwnerOf(ordered[i].View.ViewId) != actor) continue;
            var view = ordered[i].View;
            Forget(i);
            if (!view.IsDestroyed) GameObject.Destroy(view.GameObject);
        }
    }

    /// <summary>On leaving the room: every other player's view goes, this player's own stay (their owner is still here).</summary>
    public void RemoveOthers()
    {
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var view = ordered[i].View;
            var owner = ViewStateMessage.OwnerOf(view.ViewId);
            if (owner == 0 || owner == LocalActor) continue;
            Forget(i);
            if (!view.IsDestroyed) GameObject.Destroy(view.GameObject);
        }
    }

    private void Forget(int index)
    {
        views.Remove(ordered[index].View.ViewId);
        ordered.RemoveAt(index);
    }

    private static void Report(SyncedView synced, string problem)
    {
        if (synced.Reported) return;
        synced.Reported = true;
        Log.Warning($"The network view {synced.View.ViewId} on \"{synced.View.GameObject.Name}\" is not kept in step: {problem}.");
    }
}
