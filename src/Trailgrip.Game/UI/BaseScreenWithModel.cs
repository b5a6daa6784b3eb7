namespace Trailgrip.Game.UI;

/// <summary>A panel bound to a shared model; redraws in the late step of any frame in which the model is dirty.</summary>
public abstract class BaseScreenWithModel<T> : BasePanel where T : BaseModel, new()
{
    public T Model = null!;

    public override void Initialize()
    {
        base.Initialize();
        Model = Repository.Get<T>();
    }

    /// <summary>Redraws from the model.</summary>
    public virtual void ProcessModel()
    {
    }

    protected override void LateUpdate()
    {
        if (!Model.IsDirty) return;
        ProcessModel();
        Model.IsDirty = false;
    }
}
