using System.Data;
using System.Data.Common;

namespace Game.Server;

/// <summary>
/// A transaction nested in an open one as a savepoint: its commit releases the savepoint, its rollback (or disposal
/// without a commit) undoes only what was done since it began; the enclosing transaction commits the rest.
/// </summary>
public sealed class SavepointTransaction : DbTransaction
{
    private readonly DbTransaction outer;
    private readonly string name;
    private bool done;

    public SavepointTransaction(DbTransaction outer, string name)
    {
        this.outer = outer;
        this.name = name;
        outer.Save(name);
    }

    public override IsolationLevel IsolationLevel => outer.IsolationLevel;

    protected override DbConnection? DbConnection => outer.Connection;

    public override void Commit()
    {
        Finish();
        outer.Release(name);
    }

    public override void Rollback()
    {
        Finish();
        outer.Rollback(name);
        outer.Release(name);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && !done)
        {
            Rollback();
        }
        base.Dispose(disposing);
    }

    private void Finish()
    {
        if (done)
        {
            throw new InvalidOperationException("the savepoint was already committed or rolled back");
        }
        done = true;
    }
}
