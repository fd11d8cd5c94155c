namespace QuillbeckStage;

/// <summary>Hears the contacts a <see cref="ColliderNotify"/> on another object passes on; every method may be left empty.</summary>
public interface IRemoteContactListener
{
    void OnRemoteCollisionEnter(ColliderNotifyData data) { }

    void OnRemoteCollisionStay(ColliderNotifyData data) { }

    void OnRemoteCollisionExit(ColliderNotifyData data) { }

    void OnRemoteTriggerEnter(ColliderNotifyData data) { }

    void OnRemoteTriggerStay(ColliderNotifyData data) { }

    void OnRemoteTriggerExit(ColliderNotifyData data) { }
}
