/// <summary>One state at a time of <typeparamref name="T"/>: leaving the old state, then entering the new one.</summary>
public class StateMachine<T>
{
    public bool IsInitilized { get; private set; }
    public State<T> CurrentState { get; private set; }

    public void Initialize(State<T> startingState)
    {
        IsInitilized = true;
        CurrentState = startingState;
        startingState?.Enter();
    }

    public void ChangeState(State<T> newState)
    {
        CurrentState?.Exit();
        CurrentState = newState;
        newState?.Enter();
    }
}

/// <summary>A state of <typeparamref name="T"/>'s machine; each step does nothing unless the state says so.</summary>
public abstract class State<T>
{
    protected T stateController;
    protected StateMachine<T> stateMachine;

    protected State(T stateController, StateMachine<T> stateMachine)
    {
        this.stateController = stateController;
        this.stateMachine = stateMachine;
    }

    public virtual void Enter() { }
    public virtual void HandleInput() { }
    public virtual void LogicUpdate() { }
    public virtual void PhysicsUpdate() { }
    public virtual void Exit() { }
}
