// Builds the game's word database, assets/Database/Hangman_Words.db, and SUMMARY.md beside this
// file. Usage: node build.mjs [--out FILE] [--review DIR]
//   --out FILE    write the database elsewhere
//   --review DIR  also write, per language, the kept words by category and the rejected candidates

import fs from 'node:fs';
import path from 'node:path';
import { fileURLToPath } from 'node:url';
import initSqlJs from 'sql.js';

import { collect } from './lib/collect.mjs';
import { CATEGORIES, PLAY_LANGUAGES } from './lib/curated.mjs';
import { rateDifficulty } from './lib/difficulty.mjs';
import { keyOfLetter, SEPARATORS } from './lib/keyboards.mjs';
import { calculateRotation, rotate } from './lib/scramble.mjs';

const here = path.dirname(fileURLToPath(import.meta.url));

const REQUIRED_WORDS = 1000;
const REQUIRED_CATEGORIES = 10;
const REQUIRED_CATEGORY_SIZE = 20;
const REQUIRED_BAND_SHARE = 0.1;

function option(name) {
  const i = process.argv.indexOf(name);
  return i >= 0 ? process.argv[i + 1] : undefined;
}

export function tableSuffix(language) {
  return language.replaceAll('-', '_');
}

function byText(a, b) {
  return a < b ? -1 : a > b ? 1 : 0;
}

/** The rows of one language: categories with ids, words with ids, categories and difficulty. */
function buildLanguage(language) {
  const { words, names, rejected } = collect(language);
  const order = new Map(CATEGORIES.map((c, i) => [c.id, i]));
  words.sort((a, b) => order.get(a.category) - order.get(b.category) || byText(a.word, b.word));
  const difficulty = rateDifficulty(words.map((w) => w.word), language);

  const categories = [];
  const categoryId = new Map();
  for (const c of CATEGORIES) {
    if (!words.some((w) => w.category === c.id)) continue;
    categoryId.set(c.id, categories.length + 1);
    categories.push({ id: categories.length + 1, key: c.id, name: names.get(c.id) });
  }
  const rows = words.map((w, i) => ({
    id: i + 1,
    categoryid: categoryId.get(w.category),
    word: w.word,
    difficulty: difficulty[i],
  }));
  return { language, categories, rows, rejected };
}

function writeDatabase(SQL, languages) {
  const db = new SQL.Database();
  for (const { language, categories, rows } of languages) {
    const suffix = tableSuffix(language);
    db.run(`CREATE TABLE "Categories_${suffix}" (id INTEGER PRIMARY KEY, categoryname TEXT NOT NULL)`);
    db.run(`CREATE TABLE "Words_${suffix}" (id INTEGER PRIMARY KEY, ` +
      `categoryid INTEGER NOT NULL REFERENCES "Categories_${suffix}"(id), word TEXT NOT NULL, ` +
      'difficulty INTEGER NOT NULL CHECK (difficulty BETWEEN 1 AND 4))');
    db.run('BEGIN');
    const category = db.prepare(`INSERT INTO "Categories_${suffix}" (id, categoryname) VALUES (?, ?)`);
    for (const c of categories) category.run([c.id, c.name]);
    category.free();
    const word = db.prepare(`INSERT INTO "Words_${suffix}" (id, categoryid, word, difficulty) VALUES (?, ?, ?, ?)`);
    for (const r of rows) {
      const rotation = calculateRotation(r.id + r.categoryid + r.difficulty);
      const scrambled = rotate(r.word, rotation);
      if (scrambled === 'ERROR!') throw new Error(`${language}: "${r.word}" leaves the scramble alphabet`);
      word.run([r.id, r.categoryid, scrambled, r.difficulty]);
    }
    word.free();
    db.run('COMMIT');
  }
  db.run('VACUUM');
  const bytes = db.export();
  db.close();
  return bytes;
}

/** Reads the written file back as the game does and checks every word and the content goals. */
function verify(SQL, bytes, languages) {
  const db = new SQL.Database(bytes);
  const problems = [];
  for (const { language, rows } of languages) {
    const suffix = tableSuffix(language);
    const keys = keyOfLetter(language);
    const expected = new Map(rows.map((r) => [r.id, r.word]));
    const result = db.exec(
      `SELECT word.id, word.categoryid, word.word, word.difficulty, category.categoryname FROM Words_${suffix} word ` +
      `LEFT JOIN Categories_${suffix} category ON word.categoryid = category.id`);
    const read = result[0].values;
    if (read.length !== rows.length) problems.push(`${language}: ${read.length} rows read, ${rows.length} written`);
    for (const [id, categoryid, stored, difficulty, categoryname] of read) {
      const plain = rotate(stored, calculateRotation(id + categoryid + difficulty), true);
      if (plain !== expected.get(id)) problems.push(`${language} ${id}: "${stored}" decodes to "${plain}"`);
      if (![...plain].every((ch) => keys.has(ch) || SEPARATORS.has(ch))) problems.push(`${language} ${id}: "${plain}" not typeable`);
      if (!categoryname) problems.push(`${language} ${id}: no category`);
    }
  }
  db.close();
  for (const { language, categories, rows } of languages) {
    const big = categories.filter((c) => rows.filter((r) => r.categoryid === c.id).length >= REQUIRED_CATEGORY_SIZE);
    if (rows.length < REQUIRED_WORDS) problems.push(`${language}: only ${rows.length} words`);
    if (big.length < REQUIRED_CATEGORIES) problems.push(`${language}: only ${big.length} categories of ${REQUIRED_CATEGORY_SIZE}+ words`);
    for (let band = 1; band <= 4; band++) {
      const share = rows.filter((r) => r.difficulty === band).length / rows.length;
      if (share < REQUIRED_BAND_SHARE) problems.push(`${language}: band ${band} holds ${(share * 100).toFixed(1)} %`);
    }
  }
  if (problems.length > 0) throw new Error(`The database does not check out:\n${problems.join('\n')}`);
}

function versions() {
  const pkg = JSON.parse(fs.readFileSync(path.join(here, 'package.json'), 'utf8'));
  return Object.keys(pkg.dependencies).map((name) => {
    const installed = JSON.parse(fs.readFileSync(path.join(here, 'node_modules', name, 'package.json'), 'utf8'));
    return `${name} ${installed.version}`;
  });
}

function summary(languages) {
  const pct = (n, total) => `${((100 * n) / total).toFixed(1)} %`;
  const lines = [
    '# Word database summary',
    '',
    'Written by `npm run build` (see README.md); do not edit by hand.',
    '',
    `Sources: ${versions().join(', ')}.`,
    '',
    '| Language | Words | Categories | Categories of 20+ words | Band 1 | Band 2 | Band 3 | Band 4 |',
    '|---|---:|---:|---:|---:|---:|---:|---:|',
  ];
  const details = [];
  for (const { language, categories, rows } of languages) {
    const count = (id) => rows.filter((r) => r.categoryid === id).length;
    const bands = [1, 2, 3, 4].map((b) => rows.filter((r) => r.difficulty === b).length);
    const big = categories.filter((c) => count(c.id) >= REQUIRED_CATEGORY_SIZE).length;
    lines.push(`| ${language} | ${rows.length} | ${categories.length} | ${big} | ` +
      `${bands.map((n) => `${n} (${pct(n, rows.length)})`).join(' | ')} |`);
    details.push('', `## ${language}`, '', categories.map((c) => `${c.name} ${count(c.id)}`).join(' · '));
  }
  return [...lines, ...details, ''].join('\n');
}

function writeReview(dir, languages) {
  fs.mkdirSync(dir, { recursive: true });
  for (const { language, categories, rows, rejected } of languages) {
    const out = [];
    for (const c of categories) {
      out.push(`## ${c.name} (${c.key})`);
      out.push(rows.filter((r) => r.categoryid === c.id).map((r) => `${r.word} [${r.difficulty}]`).join(' | '), '');
    }
    out.push('## Rejected');
    for (const r of rejected) out.push(`${r.category}\t${JSON.stringify(r.raw)}\t${r.reason}\t${r.source}`);
    fs.writeFileSync(path.join(dir, `${language}.txt`), `${out.join('\n')}\n`);
  }
}

async function main() {
  const out = path.resolve(option('--out') ?? path.join(here, '..', '..', 'assets', 'Database', 'Hangman_Words.db'));
  const SQL = await initSqlJs();
  const languages = Object.keys(PLAY_LANGUAGES).map(buildLanguage);
  const bytes = writeDatabase(SQL, languages);
  verify(SQL, bytes, languages);
  fs.mkdirSync(path.dirname(out), { recursive: true });
  fs.writeFileSync(out, bytes);
  const text = summary(languages);
  fs.writeFileSync(path.join(here, 'SUMMARY.md'), text);
  const review = option('--review');
  if (review) writeReview(path.resolve(review), languages);
  console.log(text);
  console.log(`Wrote ${path.relative(process.cwd(), out) || out} (${bytes.length} bytes)`);
}

await main();
