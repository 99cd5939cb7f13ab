/// <summary>Topic-based notification: callbacks registered under a topic name receive a payload.</summary>
/// <typeparam name="T">The payload type.</typeparam>
public class Observer<T> : SingletonMonoBehavior<Observer<T>>
{
    /// <summary>A callback of a topic.</summary>
    public delegate void CallBackObserver(T data);

    public Dictionary<string, HashSet<CallBackObserver>> dictObserver = [];

    /// <summary>Adds a callback to a topic; adding it twice keeps one.</summary>
    public void AddObserver(string topicName, CallBackObserver callbackObserver)
    {
        CreateListObserverForTopic(topicName).Add(callbackObserver);
    }

    /// <summary>Removes a callback from a topic (the topic is created if missing).</summary>
    public void RemoveObserver(string topicName, CallBackObserver callbackObserver)
    {
        CreateListObserverForTopic(topicName).Remove(callbackObserver);
    }

    /// <summary>Calls every callback of a topic with the payload; a failing callback stops the rest and reaches the caller.</summary>
    public void Notify(string topicName, T Data)
    {
        foreach (var callback in CreateListObserverForTopic(topicName))
        {
            callback(Data);
        }
    }

    /// <summary>The set of a topic, created empty if missing.</summary>
    public HashSet<CallBackObserver> CreateListObserverForTopic(string topicName)
    {
        if (!dictObserver.TryGetValue(topicName, out var set))
        {
            set = [];
            dictObserver[topicName] = set;
        }

        return set;
    }
}
